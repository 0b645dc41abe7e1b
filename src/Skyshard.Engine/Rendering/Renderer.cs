using Skyshard.Engine.Core;

namespace Skyshard.Engine.Rendering;

/// <summary>Something that draws in the world: sprites, lines, particles.</summary>
public abstract class Renderer : Component
{
    /// <summary>Whether it draws.</summary>
    public bool enabled = true;

    /// <summary>Draw order: higher draws later (on top).</summary>
    public int sortingOrder;

    /// <summary>The renderer's own material.</summary>
    public Material material = new();

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map) => material = material.Copy();
}

/// <summary>Draws a sprite at the object's pose, scaled by its transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite; nothing is drawn when null.</summary>
    public Sprite? sprite;

    /// <summary>Tint, multiplied with the sprite's pixels.</summary>
    public Color color = Color.White;

    /// <summary>Mirror vertically.</summary>
    public bool flipY;

    /// <summary>Mirror horizontally.</summary>
    public bool flipX;
}

/// <summary>A line between two world points with a width.</summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The two end points in world units.</summary>
    public System.Numerics.Vector2[] positions = new System.Numerics.Vector2[2];

    /// <summary>Width in world units.</summary>
    public float width = 0.1f;

    /// <summary>Colour at the start of the line.</summary>
    public Color startColor = Color.White;

    /// <summary>Colour at the end of the line.</summary>
    public Color endColor = Color.White;

    /// <summary>Sets one end point.</summary>
    public void SetPosition(int index, System.Numerics.Vector2 p) => positions[index] = p;

    /// <summary>Reads one end point.</summary>
    public System.Numerics.Vector2 GetPosition(int index) => positions[index];

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        positions = (System.Numerics.Vector2[])positions.Clone();
    }
}
