using System.Numerics;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// Passes a frame's calls on to the host's backend, leaving out those that cannot show: a
/// sprite, rectangle, circle, line or text with no opacity (a fade overlay at rest), and a
/// sprite, rectangle or circle lying wholly outside the logical screen. Anything partly on
/// screen is drawn whole. Skipping them costs the host neither filling nor batching.
/// </summary>
internal sealed class CullingBackend(IRenderBackend inner, float screenWidth, float screenHeight) : IRenderBackend
{
    public void Clear(Color color) => inner.Clear(color);

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint, bool flipX, bool flipY, float flash, Vector2 uvOffset)
    {
        if (Invisible(tint) || !OnScreen(center, size, rotationDegrees)) return;
        inner.DrawSprite(sprite, center, size, rotationDegrees, tint, flipX, flipY, flash, uvOffset);
    }

    public void DrawSpriteRegion(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint, Vector2 uvMin, Vector2 uvMax, float flash)
    {
        if (Invisible(tint) || !OnScreen(center, size, rotationDegrees)) return;
        inner.DrawSpriteRegion(sprite, center, size, rotationDegrees, tint, uvMin, uvMax, flash);
    }

    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, Color color)
    {
        if (Invisible(color) || !OnScreen(center, size, rotationDegrees)) return;
        inner.DrawRect(center, size, rotationDegrees, color);
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (Invisible(color) || !OnScreen(center, new Vector2(2 * radius), 0)) return;
        inner.DrawCircle(center, radius, color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color fromColor, Color toColor)
    {
        if (Invisible(fromColor) && Invisible(toColor)) return;
        inner.DrawLine(from, to, width, fromColor, toColor);
    }

    public void DrawText(string text, Vector2 center, Vector2 boxSize, float fontSize, Color color, TextAlign align)
    {
        if (Invisible(color)) return;
        inner.DrawText(text, center, boxSize, fontSize, color, align);
    }

    public float MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);

    static bool Invisible(Color c) => !(c.a > 0);

    /// <summary>Whether the box of the turned rectangle reaches into the screen.</summary>
    bool OnScreen(Vector2 center, Vector2 size, float rotationDegrees)
    {
        var half = Vector2.Abs(size) / 2;
        if (rotationDegrees != 0)
        {
            var (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
            half = new Vector2(
                MathF.Abs(cos) * half.X + MathF.Abs(sin) * half.Y,
                MathF.Abs(sin) * half.X + MathF.Abs(cos) * half.Y);
        }
        return center.X + half.X >= 0 && center.X - half.X <= screenWidth
            && center.Y + half.Y >= 0 && center.Y - half.Y <= screenHeight;
    }
}
