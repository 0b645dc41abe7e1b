namespace Skyshard.Engine.Core;

/// <summary>
/// SplitMix64: a small generator whose every step is written here, so a seed gives the same
/// numbers on every machine and every .NET version (the runtime's own Random promises neither).
/// </summary>
internal struct SplitMix64(ulong state)
{
    /// <summary>The step the state advances by: 2^64 over the golden ratio.</summary>
    public const ulong Gamma = 0x9E3779B97F4A7C15UL;

    ulong state = state;

    /// <summary>The next 64 random bits.</summary>
    public ulong Next() => Mix(state += Gamma);

    /// <summary>
    /// The generator's output function: scrambles <paramref name="z"/> so that nearby inputs
    /// (seeds 1, 2, 3...) land far apart.
    /// </summary>
    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
