using System.Numerics;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.UI;

/// <summary>
/// Draws in the immediate-mode GUI pass. Rectangles are given the GUI's way: left and top
/// edges in logical screen pixels, with y running down from the top of the screen.
/// </summary>
public sealed class ImmediateGui
{
    readonly IRenderBackend backend;

    internal ImmediateGui(IRenderBackend backend, int screenWidth, int screenHeight)
    {
        this.backend = backend;
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
    }

    /// <summary>Logical screen width in pixels.</summary>
    public int screenWidth { get; }

    /// <summary>Logical screen height in pixels.</summary>
    public int screenHeight { get; }

    Vector2 Center(float left, float top, float width, float height) => new(left + width / 2, screenHeight - top - height / 2);

    /// <summary>Draws a sprite stretched over the rectangle.</summary>
    public void DrawTexture(float left, float top, float width, float height, Sprite sprite) =>
        DrawTexture(left, top, width, height, sprite, Color.White);

    /// <summary>Draws a tinted sprite stretched over the rectangle.</summary>
    public void DrawTexture(float left, float top, float width, float height, Sprite sprite, Color tint)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        backend.DrawSprite(sprite, Center(left, top, width, height), new Vector2(width, height), 0, tint, false, false, 0, Vector2.Zero);
    }

    /// <summary>Fills the rectangle with a colour.</summary>
    public void DrawRect(float left, float top, float width, float height, Color color) =>
        backend.DrawRect(Center(left, top, width, height), new Vector2(width, height), 0, color);

    /// <summary>Writes text in the rectangle.</summary>
    public void Label(float left, float top, float width, float height, string text, float fontSize, Color color, TextAlign align = TextAlign.Left) =>
        backend.DrawText(text, Center(left, top, width, height), new Vector2(width, height), fontSize, color, align);
}
