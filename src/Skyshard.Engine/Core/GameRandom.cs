using System.Numerics;

namespace Skyshard.Engine.Core;

/// <summary>
/// A seeded random source: the same seed gives the same draws on every machine and every
/// .NET version, because every step of the generator and of each draw is our own integer code.
/// </summary>
public sealed class GameRandom
{
    // Float draws land on 2^24 + 1 evenly spaced points of the range: both ends can come up,
    // and on [0, 1] every point is an exact float (24 bits is a float's precision).
    internal const int FloatSteps = 1 << 24;
    const int HalfSteps = FloatSteps / 2;

    SplitMix64 bits;

    /// <summary>
    /// Creates the source with a seed and a salt: the salt is mixed into the generator's start,
    /// so one seed under two salts gives unrelated draws; a salt of 0 gives the seed's own.
    /// </summary>
    public GameRandom(int seed, ulong salt = 0)
    {
        Salt = salt;
        Reseed(seed);
    }

    /// <summary>The seed the source started from.</summary>
    public int Seed { get; private set; }

    /// <summary>The salt mixed into every start of the source (0: none).</summary>
    public ulong Salt { get; }

    /// <summary>Starts again from <paramref name="seed"/>, under the same salt.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        // The generator walks one cycle of 2^64 states by a fixed step; scrambling the seed puts
        // each seed's run at an unrelated place on it, never a few draws along another seed's.
        bits = new SplitMix64(SplitMix64.Mix(unchecked((ulong)seed)) ^ Salt);
    }

    /// <summary>The next 64 raw bits of the generator.</summary>
    internal ulong NextBits() => bits.Next();

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : (int)(min + (long)Below((ulong)((long)max - min)));

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max) => GridPoint(min, max, (int)Below(FloatSteps + 1));

    /// <summary>Point <paramref name="k"/> of the 2^24 + 1 points from <paramref name="min"/> (k = 0) to <paramref name="max"/> (k = 2^24).</summary>
    internal static float GridPoint(float min, float max, int k)
    {
        var t = (double)k / FloatSteps;
        // Weighted by the two ends, so the first point is min and the last is max exactly (min
        // plus the span can round past max), and a span as wide as the floats does not overflow.
        var x = (float)(min * (1 - t) + max * t);
        return Math.Clamp(x, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float value => Range(0f, 1f);

    /// <summary>A point uniform over the unit disc (its rim included).</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            // Pick grid points of the square until one falls in the disc: plain integer sums, so
            // no platform's sine or square root can move the point, and it is uniform by design.
            const long radiusSquared = (long)HalfSteps * HalfSteps;
            while (true)
            {
                var x = (long)Below(FloatSteps + 1) - HalfSteps;
                var y = (long)Below(FloatSteps + 1) - HalfSteps;
                if (x * x + y * y <= radiusSquared) return new Vector2(x, y) / HalfSteps;
            }
        }
    }

    /// <summary>A uniform integer in [0, <paramref name="n"/>) for n &gt; 0, with no bias towards any value.</summary>
    ulong Below(ulong n)
    {
        // Scale 64 random bits onto the range by a 128-bit product and throw back the few
        // draws that would make some values a hair more likely than others.
        var high = Math.BigMul(bits.Next(), n, out var low);
        if (low < n)
        {
            var threshold = unchecked(0 - n) % n;
            while (low < threshold) high = Math.BigMul(bits.Next(), n, out low);
        }
        return high;
    }
}
