namespace Skyshard.Engine.Physics;

/// <summary>
/// A begin or end of an overlap between two colliders, queued while the world steps and
/// handed to the behaviours afterwards. <see cref="found"/> is true for contacts the step
/// itself found; false for overlaps ended because a side left the world (hidden, destroyed,
/// removed), whose departed side is not told.
/// </summary>
internal readonly record struct ContactEvent(Collider a, Collider b, bool begin, bool found);
