using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// The last frame's picture, kept as its draw calls for a host that draws (see
/// <see cref="RuntimeOptions.KeepPicture"/>). <see cref="Runtime.Step"/> takes it at the point of
/// the frame where the picture belongs, after the views are checked and before the end-of-frame
/// work, so the host that draws it after the step shows the frame as it was played: the frame
/// whose end loads another scene still shows the scene that was played. The calls are kept in
/// one list reused from frame to frame.
/// </summary>
public sealed class FramePicture
{
    readonly List<Call> calls = new();
    readonly Recorder recorder;

    internal FramePicture() => recorder = new Recorder(calls);

    /// <summary>The logical width of the screen the picture was taken on.</summary>
    public int width { get; private set; }

    /// <summary>The logical height of the screen the picture was taken on.</summary>
    public int height { get; private set; }

    /// <summary>The number of draw calls in the picture.</summary>
    public int Count => calls.Count;

    /// <summary>Takes the runtime's frame as it stands now, in place of the last one.</summary>
    internal void Take(Runtime rt)
    {
        calls.Clear();
        width = rt.Screen.width;
        height = rt.Screen.height;
        FrameDrawer.Draw(rt, recorder);
    }

    /// <summary>Draws the picture through <paramref name="backend"/>, call for call as the frame drew it.</summary>
    public void DrawTo(IRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        foreach (var c in calls)
        {
            switch (c.kind)
            {
                case Kind.Clear: backend.Clear(c.color); break;
                case Kind.Sprite: backend.DrawSprite(c.sprite!, c.center, c.size, c.angle, c.color, c.flipX, c.flipY, c.flash, c.uv0); break;
                case Kind.SpriteRegion: backend.DrawSpriteRegion(c.sprite!, c.center, c.size, c.angle, c.color, c.uv0, c.uv1, c.flash); break;
                case Kind.Rect: backend.DrawRect(c.center, c.size, c.angle, c.color); break;
                case Kind.Circle: backend.DrawCircle(c.center, c.angle, c.color); break;
                case Kind.Line: backend.DrawLine(c.center, c.size, c.angle, c.color, c.color2); break;
                case Kind.Text: backend.DrawText(c.text!, c.center, c.size, c.angle, c.color, c.align); break;
            }
        }
    }

    enum Kind : byte { Clear, Sprite, SpriteRegion, Rect, Circle, Line, Text }

    // One draw call; `angle` carries the call's one float (rotation, radius, line width or font
    // size), and a line keeps its ends in `center` and `size`.
    readonly record struct Call(
        Kind kind, Vector2 center, Vector2 size, float angle, Color color,
        Sprite? sprite = null, bool flipX = false, bool flipY = false, float flash = 0,
        Vector2 uv0 = default, Vector2 uv1 = default, Color color2 = default,
        string? text = null, TextAlign align = default);

    // Text is measured with the game's pixel font, as the window measures it.
    sealed class Recorder(List<Call> calls) : IRenderBackend
    {
        public void Clear(Color color) => calls.Add(new Call(Kind.Clear, default, default, 0, color));

        public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint, bool flipX, bool flipY, float flash, Vector2 uvOffset) =>
            calls.Add(new Call(Kind.Sprite, center, size, rotationDegrees, tint, sprite, flipX, flipY, flash, uvOffset));

        public void DrawSpriteRegion(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint, Vector2 uvMin, Vector2 uvMax, float flash) =>
            calls.Add(new Call(Kind.SpriteRegion, center, size, rotationDegrees, tint, sprite, flash: flash, uv0: uvMin, uv1: uvMax));

        public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, Color color) =>
            calls.Add(new Call(Kind.Rect, center, size, rotationDegrees, color));

        public void DrawCircle(Vector2 center, float radius, Color color) =>
            calls.Add(new Call(Kind.Circle, center, default, radius, color));

        public void DrawLine(Vector2 from, Vector2 to, float width, Color fromColor, Color toColor) =>
            calls.Add(new Call(Kind.Line, from, to, width, fromColor, color2: toColor));

        public void DrawText(string text, Vector2 center, Vector2 boxSize, float fontSize, Color color, TextAlign align) =>
            calls.Add(new Call(Kind.Text, center, boxSize, fontSize, color, text: text, align: align));

        public float MeasureText(string text, float fontSize) => Fonts.PixelFont.Measure(text, fontSize);
    }
}
