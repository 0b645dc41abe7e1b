using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// A line between two points with a width: world points, or with <see cref="useWorldSpace"/>
/// off, points in its object's frame, so the line moves and turns with the object.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The two end points in world units (in the object's frame when <see cref="useWorldSpace"/> is off).</summary>
    public Vector2[] positions = new Vector2[2];

    /// <summary>Whether <see cref="positions"/> are world points (on) or points of the object's own frame (off).</summary>
    public bool useWorldSpace = true;

    /// <summary>Width in world units.</summary>
    public float width = 0.1f;

    /// <summary>Colour at the start of the line.</summary>
    public Color startColor = Color.White;

    /// <summary>Colour at the end of the line.</summary>
    public Color endColor = Color.White;

    /// <summary>Sets one end point (0 the start, 1 the end).</summary>
    public void SetPosition(int index, Vector2 p) => positions[CheckIndex(index)] = p;

    /// <summary>Reads one end point (0 the start, 1 the end).</summary>
    public Vector2 GetPosition(int index) => positions[CheckIndex(index)];

    /// <summary>The number of points (always 2).</summary>
    public int positionCount => positions.Length;

    int CheckIndex(int index)
    {
        if (index < 0 || index >= positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"A line has {positions.Length} points.");
        return index;
    }

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        positions = (Vector2[])positions.Clone();
    }

    internal override void Draw(IRenderBackend backend, Camera camera)
    {
        if (positions.Length < 2 || width <= 0) return;
        backend.DrawLine(camera.WorldToScreenPoint(WorldPoint(0)), camera.WorldToScreenPoint(WorldPoint(1)),
            width * camera.pixelsPerUnit, startColor, endColor);
    }

    internal override bool TryGetBounds(out WorldRect bounds)
    {
        if (positions.Length < 2)
        {
            bounds = default;
            return false;
        }
        var pad = new Vector2(width / 2);
        var (a, b) = (WorldPoint(0), WorldPoint(1));
        bounds = new WorldRect(Vector2.Min(a, b) - pad, Vector2.Max(a, b) + pad);
        return true;
    }

    Vector2 WorldPoint(int index) => useWorldSpace ? positions[index] : transform.TransformPoint(positions[index]);
}
