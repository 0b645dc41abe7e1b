using Skyshard.Engine.Core;

namespace Skyshard.Engine.Content;

/// <summary>
/// The content kit's own repeatable number source (SplitMix64): the same seed paints the same
/// stars and makes the same noise on every machine and every .NET version. The game's draws go
/// through the runtime's seeded source instead.
/// </summary>
internal sealed class KitRandom(int seed)
{
    SplitMix64 bits = new(unchecked((ulong)seed * SplitMix64.Gamma + 0x632BE59BD9B4E019UL));

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (bits.Next() >> 40) * (1f / (1 << 24));

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;
}
