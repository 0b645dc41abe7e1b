namespace Skyshard.Engine.Physics;

/// <summary>
/// Two colliders whose enlarged bounds overlap, as the broad phase reported them, and whether
/// their shapes touch. The epochs tell whether either side left the world since.
/// </summary>
internal record struct CandidatePair(Collider a, Collider b, int epochA, int epochB, long key, bool touching);
