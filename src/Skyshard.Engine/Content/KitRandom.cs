using Skyshard.Engine.Core;

namespace Skyshard.Engine.Content;

/// <summary>
/// The content kit's own repeatable number source (SplitMix64): the same seed paints the same
/// stars and makes the same noise on every machine and every .NET version. The game's draws go
/// through the runtime's seeded source instead.
/// </summary>
internal sealed class KitRandom(int seed)
{
    SplitMix64 bits = new(unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL));

    ulong Next() => bits.Next();

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (Next() >> 40) * (1f / (1 << 24));

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;
}
