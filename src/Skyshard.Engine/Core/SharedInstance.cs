namespace Skyshard.Engine.Core;

/// <summary>
/// The step by which a behaviour becomes the shared instance of its class: the one static
/// reference through which other behaviours reach it. A behaviour declares it in one call from
/// its creation hook, passing its static field and itself. A shared instance is live while its
/// scene object exists; one destroyed, or left behind by a scene load, counts as none.
/// </summary>
public static class SharedInstance
{
    /// <summary>
    /// Makes <paramref name="candidate"/> the shared instance unless a live one exists. A
    /// newcomer that finds a live one stays in its scene, unshared.
    /// </summary>
    /// <returns>Whether <paramref name="candidate"/> is the shared instance afterwards.</returns>
    public static bool Claim<T>(ref T? shared, T candidate) where T : Behaviour
    {
        if (Behaviour.IsAlive(shared) && !ReferenceEquals(shared, candidate)) return false;
        shared = candidate;
        return true;
    }

    /// <summary>
    /// As <see cref="Claim{T}"/>, but a newcomer that finds a live one destroys its own scene
    /// object (removed at the end of the frame), so a scene keeps one of the kind.
    /// </summary>
    /// <returns>Whether <paramref name="candidate"/> is the shared instance afterwards; when false, the caller is on its way out.</returns>
    public static bool ClaimOrDestroy<T>(ref T? shared, T candidate) where T : Behaviour
    {
        if (Claim(ref shared, candidate)) return true;
        var runtime = candidate.runtime ?? throw new InvalidOperationException("Behaviour is not in a live scene.");
        runtime.Destroy(candidate.sceneObject);
        return false;
    }

    /// <summary>
    /// Makes <paramref name="candidate"/> the shared instance whether or not a live one exists:
    /// the latest made is the shared one.
    /// </summary>
    /// <returns>Whether it took the place of another live instance.</returns>
    public static bool Take<T>(ref T? shared, T candidate) where T : Behaviour
    {
        var displaced = Behaviour.IsAlive(shared) && !ReferenceEquals(shared, candidate);
        shared = candidate;
        return displaced;
    }
}
