using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Rendering;

/// <summary>Draws a sprite centred on the object's position, turned and scaled by its transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite; nothing is drawn when null.</summary>
    public Sprite? sprite;

    /// <summary>Tint, multiplied with the sprite's pixels.</summary>
    public Color color = Color.White;

    /// <summary>
    /// Whether the sprite is a flash over the picture (a white screen flash): with the player's
    /// reduced flashing it is drawn at <see cref="Material.ReducedFlashStrength"/> of its opacity.
    /// </summary>
    public bool isFlash;

    /// <summary>Mirror vertically.</summary>
    public bool flipY;

    /// <summary>Mirror horizontally.</summary>
    public bool flipX;

    /// <summary>The sprite's size in world units after the object's scale (zero without a sprite).</summary>
    public Vector2 worldSize
    {
        get
        {
            if (sprite == null) return Vector2.Zero;
            return sprite.worldSize * Vector2.Abs(transform.lossyScale);
        }
    }

    internal override void Draw(IRenderBackend backend, Camera camera)
    {
        var (shown, tint) = sceneObject.GetComponent<Animator>() is { } animator ? animator.Apply(sprite, color) : (sprite, color);
        if (shown == null) return;
        var scale = transform.lossyScale;
        var size = shown.worldSize * Vector2.Abs(scale) * camera.pixelsPerUnit;
        if (size.X <= 0 || size.Y <= 0) return;
        // A negative scale mirrors, as it would in an editor.
        var fx = flipX ^ (scale.X < 0);
        var fy = flipY ^ (scale.Y < 0);
        var flash = material.GetFloat(Material.FlashAmount);
        // Softer flashes change only the picture: the game's own levels stay as they are.
        if (runtime?.Application.Options.reducedFlashing == true)
        {
            flash *= Material.ReducedFlashStrength;
            if (isFlash) tint = new Color(tint.r, tint.g, tint.b, tint.a * Material.ReducedFlashStrength);
        }
        backend.DrawSprite(shown, camera.WorldToScreenPoint(transform.position), size, transform.rotation, tint,
            fx, fy, flash, material.mainTextureOffset);
    }

    internal override bool TryGetBounds(out WorldRect bounds)
    {
        if (sprite == null)
        {
            bounds = default;
            return false;
        }
        var half = worldSize / 2;
        var rot = transform.rotation;
        // The box of the turned sprite: its half extents projected on the world axes.
        var ax = Transform.Rotate(new Vector2(half.X, 0), rot);
        var ay = Transform.Rotate(new Vector2(0, half.Y), rot);
        var extent = new Vector2(MathF.Abs(ax.X) + MathF.Abs(ay.X), MathF.Abs(ax.Y) + MathF.Abs(ay.Y));
        var c = transform.position;
        bounds = new WorldRect(c - extent, c + extent);
        return true;
    }
}
