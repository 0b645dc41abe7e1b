using System.Numerics;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// A backend that draws nothing and keeps every call, in order, so tests can check what a
/// frame shows: <c>FrameDrawer.Draw(runtime, recorder)</c>, then look at <see cref="Calls"/>.
/// Text is measured with the game's pixel font, as a window measures it.
/// </summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    /// <summary>Every call since the last <see cref="Reset"/>, in order.</summary>
    public List<RenderCall> Calls { get; } = new();

    /// <summary>Forgets the recorded calls.</summary>
    public void Reset() => Calls.Clear();

    /// <summary>The sprite calls, in order.</summary>
    public IEnumerable<SpriteCall> Sprites => Calls.OfType<SpriteCall>();

    /// <summary>The strings drawn, in order.</summary>
    public IEnumerable<string> Texts => Calls.OfType<TextCall>().Select(static t => t.text);

    /// <summary>The sprite calls that drew <paramref name="sprite"/>.</summary>
    public IEnumerable<SpriteCall> CallsOf(Sprite sprite) => Sprites.Where(s => ReferenceEquals(s.sprite, sprite));

    /// <inheritdoc />
    public void Clear(Color color) => Calls.Add(new ClearCall(color));

    /// <inheritdoc />
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint, bool flipX, bool flipY, float flash, Vector2 uvOffset) =>
        Calls.Add(new SpriteCall(sprite, center, size, rotationDegrees, tint, flipX, flipY, flash, uvOffset, Vector2.Zero, Vector2.One));

    /// <inheritdoc />
    public void DrawSpriteRegion(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint, Vector2 uvMin, Vector2 uvMax, float flash) =>
        Calls.Add(new SpriteCall(sprite, center, size, rotationDegrees, tint, false, false, flash, Vector2.Zero, uvMin, uvMax));

    /// <inheritdoc />
    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, Color color) =>
        Calls.Add(new RectCall(center, size, rotationDegrees, color));

    /// <inheritdoc />
    public void DrawCircle(Vector2 center, float radius, Color color) => Calls.Add(new CircleCall(center, radius, color));

    /// <inheritdoc />
    public void DrawLine(Vector2 from, Vector2 to, float width, Color fromColor, Color toColor) =>
        Calls.Add(new LineCall(from, to, width, fromColor, toColor));

    /// <inheritdoc />
    public void DrawText(string text, Vector2 center, Vector2 boxSize, float fontSize, Color color, TextAlign align) =>
        Calls.Add(new TextCall(text, center, boxSize, fontSize, color, align));

    /// <inheritdoc />
    public float MeasureText(string text, float fontSize) => Fonts.PixelFont.Measure(text, fontSize);
}
