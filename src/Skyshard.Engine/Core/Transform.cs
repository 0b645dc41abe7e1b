using System.Numerics;

namespace Skyshard.Engine.Core;

/// <summary>The frame a translation or rotation is given in.</summary>
public enum Space
{
    /// <summary>The object's own frame: rotated with it.</summary>
    Self,
    /// <summary>The world's frame.</summary>
    World,
}

/// <summary>
/// Position, rotation (degrees, counter-clockwise) and scale of a scene object, relative to
/// its parent. World values are derived from the parent chain on every read, so moving a
/// parent moves its children at once.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform? parent;

    internal Transform(SceneObject owner) => sceneObject = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject sceneObject { get; }

    /// <summary>Position relative to the parent (world position when there is none).</summary>
    public Vector2 localPosition { get; set; }

    /// <summary>Rotation in degrees relative to the parent.</summary>
    public float localRotation { get; set; }

    /// <summary>Scale relative to the parent.</summary>
    public Vector2 localScale { get; set; } = Vector2.One;

    /// <summary>The parent transform, or null at the top of the scene.</summary>
    public Transform? Parent => parent;

    /// <summary>The children, in the order they were attached.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Number of children.</summary>
    public int childCount => children.Count;

    /// <summary>The i-th child.</summary>
    public Transform GetChild(int i) => children[i];

    /// <summary>Attaches this transform under <paramref name="newParent"/>, keeping the world pose when asked.</summary>
    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        var pos = position;
        var rot = rotation;
        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            position = pos;
            rotation = rot;
        }
        sceneObject.OnParentChanged();
    }

    /// <summary>World position.</summary>
    public Vector2 position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation
    {
        get => parent == null ? localRotation : parent.rotation + localRotation;
        set => localRotation = parent == null ? value : value - parent.rotation;
    }

    /// <summary>World scale (the product of the scales up the chain; rotation ignored).</summary>
    public Vector2 lossyScale => parent == null ? localScale : parent.lossyScale * localScale;

    /// <summary>The object's local y axis in world space.</summary>
    public Vector2 up => Rotate(Vector2.UnitY, rotation);

    /// <summary>The object's local x axis in world space.</summary>
    public Vector2 right => Rotate(Vector2.UnitX, rotation);

    /// <summary>Moves by <paramref name="delta"/>, given in the object's own frame unless told otherwise.</summary>
    public void Translate(Vector2 delta, Space space = Space.Self) =>
        position += space == Space.Self ? Rotate(delta, rotation) : delta;

    /// <summary>Turns by <paramref name="degrees"/> counter-clockwise.</summary>
    public void Rotate(float degrees) => localRotation += degrees;

    /// <summary>Turns by <paramref name="degrees"/> about the axis through <paramref name="point"/>, moving the position with it.</summary>
    public void RotateAround(Vector2 point, float degrees)
    {
        position = point + Rotate(position - point, degrees);
        rotation += degrees;
    }

    /// <summary>Maps a point of this transform's frame into the world.</summary>
    public Vector2 TransformPoint(Vector2 local) => position + Rotate(local * lossyScale, rotation);

    /// <summary>Maps a world point into this transform's frame.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var scale = lossyScale;
        var p = Rotate(world - position, -rotation);
        return new Vector2(scale.X == 0 ? 0 : p.X / scale.X, scale.Y == 0 ? 0 : p.Y / scale.Y);
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.sceneObject.name == name) return c;
        return null;
    }

    /// <summary>Rotates a vector by degrees counter-clockwise.</summary>
    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var r = degrees * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    internal void DetachAll()
    {
        parent?.children.Remove(this);
        parent = null;
    }
}
