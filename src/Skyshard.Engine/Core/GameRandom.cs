using System.Numerics;

namespace Skyshard.Engine.Core;

/// <summary>The one seeded random source of a run: the same seed gives the same draws.</summary>
public sealed class GameRandom
{
    Random rng;

    /// <summary>Creates the source with a seed.</summary>
    public GameRandom(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030 // The run's one seeded source: every other draw goes through it.
        rng = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>The seed the source started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
#pragma warning disable RS0030 // The run's one seeded source: every other draw goes through it.
        rng = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public float Range(float min, float max)
    {
        // Draw on 2^24 + 1 evenly spaced points so that both ends can come up.
        const int steps = 1 << 24;
        var k = rng.Next(0, steps + 1);
        return min + (max - min) * (k / (float)steps);
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float value => Range(0f, 1f);

    /// <summary>A point uniform over the unit disc.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            var r = MathF.Sqrt((float)rng.NextDouble());
            var a = (float)(rng.NextDouble() * Math.PI * 2);
            var (s, c) = MathF.SinCos(a);
            return new Vector2(c * r, s * r);
        }
    }
}
