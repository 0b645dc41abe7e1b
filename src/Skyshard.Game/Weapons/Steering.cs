namespace Skyshard.Game.Weapons;

/// <summary>The small bits of vector work the guided missiles share.</summary>
internal static class Steering
{
    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they coincide, so a push never turns into NaN.</summary>
    public static Vector2 Toward(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        return length < 1e-5f ? Vector2.Zero : d / length;
    }

    /// <summary>
    /// Turns <paramref name="t"/> so that its up axis points along <paramref name="velocity"/>.
    /// A missile at rest keeps its heading instead of snapping sideways.
    /// </summary>
    public static void FaceAlong(Transform t, Vector2 velocity)
    {
        if (velocity.LengthSquared() < 1e-8f) return;
        t.rotation = MathF.Atan2(velocity.Y, velocity.X) * (180f / MathF.PI) - 90f;
    }

    /// <summary><paramref name="from"/> moved toward <paramref name="to"/> by at most <paramref name="step"/>, never past it.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        var length = d.Length();
        if (length <= step || length == 0) return to;
        return from + d / length * step;
    }
}
