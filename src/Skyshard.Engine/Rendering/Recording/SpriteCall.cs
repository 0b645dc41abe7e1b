using System.Numerics;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// A sprite was drawn (logical screen pixels). <paramref name="uvMin"/> to <paramref name="uvMax"/>
/// is the part of the picture shown, as fractions from its top-left corner: (0, 0) to (1, 1)
/// for the whole sprite.
/// </summary>
public sealed record SpriteCall(
    Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint,
    bool flipX, bool flipY, float flash, Vector2 uvOffset, Vector2 uvMin, Vector2 uvMax) : RenderCall;
