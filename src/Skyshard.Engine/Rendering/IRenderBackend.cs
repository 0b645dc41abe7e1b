using System.Numerics;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// What a host draws with. Every coordinate is in logical screen pixels (the resolution the
/// scene set), origin at the lower-left corner, y up; the host maps that picture
/// into its window. The engine's frame drawer walks the scene and calls these in draw order.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Clears the picture to a colour.</summary>
    void Clear(Color color);

    /// <summary>
    /// Draws a sprite centred at <paramref name="center"/>, <paramref name="size"/> pixels large,
    /// turned by <paramref name="rotationDegrees"/> counter-clockwise, tinted, mirrored as asked.
    /// <paramref name="flash"/> is the material's "_FlashAmount" (0 normal, higher brighter);
    /// <paramref name="uvOffset"/> scrolls a repeating texture.
    /// </summary>
    void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint, bool flipX, bool flipY, float flash, Vector2 uvOffset);

    /// <summary>
    /// Draws part of a sprite: the region from <paramref name="uvMin"/> to <paramref name="uvMax"/>,
    /// given as fractions of the sprite's width and height from its top-left corner, fills the
    /// rectangle centred at <paramref name="center"/> (a gauge image filled to 40 % shows the
    /// left 40 % of its picture, not the whole picture squeezed). The default draws the whole
    /// sprite into the rectangle, for hosts that cannot crop.
    /// </summary>
    void DrawSpriteRegion(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Color tint, Vector2 uvMin, Vector2 uvMax, float flash) =>
        DrawSprite(sprite, center, size, rotationDegrees, tint, false, false, flash, Vector2.Zero);

    /// <summary>Draws a filled rectangle, optionally turned about its centre.</summary>
    void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, Color color);

    /// <summary>Draws a filled circle.</summary>
    void DrawCircle(Vector2 center, float radius, Color color);

    /// <summary>Draws a line with a width and a colour at each end.</summary>
    void DrawLine(Vector2 from, Vector2 to, float width, Color fromColor, Color toColor);

    /// <summary>Draws text of <paramref name="fontSize"/> pixels, aligned in the box centred at <paramref name="center"/>.</summary>
    void DrawText(string text, Vector2 center, Vector2 boxSize, float fontSize, Color color, UI.TextAlign align);

    /// <summary>Measures the width in pixels of a text at a font size.</summary>
    float MeasureText(string text, float fontSize);
}
