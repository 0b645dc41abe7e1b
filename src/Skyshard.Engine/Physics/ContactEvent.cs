namespace Skyshard.Engine.Physics;

/// <summary>
/// A begin or end of an overlap between two colliders, gathered during a step and handed to
/// the behaviours after it. <see cref="found"/> is true for overlaps that began or ended by
/// motion; false for overlaps ended because a side left the world (hidden, destroyed, removed),
/// whose departed side is not told. <see cref="a"/> is the collider created first, and events
/// sort by their pair's key (the two colliders' creation ids, the lower first), the order a
/// step tells them in.
/// </summary>
internal readonly record struct ContactEvent(Collider a, Collider b, bool begin, bool found, long key)
    : IComparable<ContactEvent>
{
    public int CompareTo(ContactEvent other) => key.CompareTo(other.key);
}
