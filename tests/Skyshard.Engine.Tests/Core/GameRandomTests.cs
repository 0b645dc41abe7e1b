/*
 * Pins the numbers GameRandom draws and the rules its ranges keep. The pinned tests compare raw
 * bits, ints, floats and disc points with recorded values from freshly seeded sources, since each
 * draw moves a source on and order matters. The salt test also goes through Runtime, to show that
 * its options seed the source as the constructor does. The remaining tests check range ends, empty
 * ranges and even spread.
 */
using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Core;

/// <summary>
/// The seeded source's draws are ours to keep: a recorded run or a pinned trace replays only if a
/// seed gives these very numbers on every machine and .NET version.
/// </summary>
public class GameRandomTests
{
    [Theory]
    [InlineData(1, 0xbfef8030ddc2d772UL, 0x5f552ce482f2aa47UL, 0x70335fc3daf3d8a7UL)]
    [InlineData(42, 0x989b3f130a063869UL, 0x290db4bf2570ded7UL, 0x2a990be63a01b2d5UL)]
    [InlineData(-7, 0xa39b91cb5ecb1a80UL, 0x22fc9fcabf787829UL, 0xdac2b2a0e5be4a45UL)]
    public void A_seed_gives_the_generators_own_bits(int seed, ulong first, ulong second, ulong third)
    {
        var r = new GameRandom(seed);
        Assert.Equal(new[] { first, second, third }, new[] { r.NextBits(), r.NextBits(), r.NextBits() });

        // Four draws have moved the source on by now, so only a true restart from the seed gives
        // the first value again.
        r.Range(0, 10);
        r.Reseed(seed);
        Assert.Equal(first, r.NextBits());
    }

    [Theory]
    [InlineData(1, 0xbfef8030ddc2d772UL)]
    [InlineData(42, 0x989b3f130a063869UL)]
    public void A_salt_moves_every_draw_and_no_salt_draws_as_the_seed_alone(int seed, ulong unsalted)
    {
        Assert.Equal(unsalted, new GameRandom(seed, 0).NextBits());
        using var unsaltedRun = new Runtime(new RuntimeOptions { Seed = seed });
        Assert.Equal(unsalted, unsaltedRun.Random.NextBits());

        using var saltedRun = new Runtime(new RuntimeOptions { Seed = seed, SeedSalt = 0x5EED_5A17UL });
        var salted = saltedRun.Random;
        var plain = new GameRandom(seed);
        // The array fixes the 64 pairs: a lazy query would draw new ones at each reading, and the
        // first salted value is needed again after the reseed.
        var draws = Enumerable.Range(0, 64).Select(_ => (salted.NextBits(), plain.NextBits())).ToArray();
        Assert.DoesNotContain(draws, d => d.Item1 == d.Item2);
        // Started again, the salted source keeps its salt.
        salted.Reseed(seed);
        Assert.Equal(draws[0].Item1, salted.NextBits());
        Assert.NotEqual(new GameRandom(seed, 1).NextBits(), new GameRandom(seed, 2).NextBits());
    }

    [Fact]
    public void The_ranged_draws_of_a_seed_are_pinned()
    {
        var ints = new GameRandom(1);
        // Seed 1's first bits are about 0.7497 of the 64-bit range: ten times that is 7.497, hence
        // the 7, and -1 + 2 * 0.7497 gives the 0.4995 that opens the floats below.
        Assert.Equal(new[] { 7, 3, 4, 9, 2, 5, 4, 1 }, Enumerable.Range(0, 8).Select(_ => ints.Range(0, 10)));

        var floats = new GameRandom(1);
        Assert.Equal(new[] { 0.49949646f, -0.255213141f, -0.123432159f, 0.908233523f },
            Enumerable.Range(0, 4).Select(_ => floats.Range(-1f, 1f)));

        var disc = new GameRandom(42);
        Assert.Equal(new[] { new Vector2(0.192237735f, -0.679269314f), new Vector2(-0.44132185f, -0.69421339f), new Vector2(0.521366715f, -0.512397528f) },
            Enumerable.Range(0, 3).Select(_ => disc.insideUnitCircle));

        var wide = new GameRandom(1);
        // The span is 2^32 - 1, too wide for an int: about 0.7497 of it is 3220144176, and taking
        // off 2^31 leaves 1072660528.
        Assert.Equal(new[] { 1072660528, -548066076, -265068605 },
            Enumerable.Range(0, 3).Select(_ => wide.Range(int.MinValue, int.MaxValue)));
    }

    [Theory]
    [InlineData(-0.1f, 0.3f)]
    [InlineData(0f, MathF.Tau)]
    [InlineData(-4.35f, 4.35f)]
    [InlineData(0.5f, 1f)]
    [InlineData(float.MinValue, float.MaxValue)]
    [InlineData(1f, -1f)]
    [InlineData(2.5f, 2.5f)]
    public void A_float_draws_first_and_last_points_are_its_ends_exactly(float min, float max)
    {
        Assert.Equal(min, GameRandom.GridPoint(min, max, 0));
        Assert.Equal(max, GameRandom.GridPoint(min, max, GameRandom.FloatSteps));
        // Min may lie above max, as in the case from 1 to -1, so the bounds are sorted here while
        // the walk below keeps its direction.
        var (lo, hi) = (MathF.Min(min, max), MathF.Max(min, max));
        var previous = GameRandom.GridPoint(min, max, 0);
        foreach (var k in new[] { 1, 2, GameRandom.FloatSteps / 3, GameRandom.FloatSteps / 2, GameRandom.FloatSteps - 1 })
        {
            var x = GameRandom.GridPoint(min, max, k);
            Assert.InRange(x, lo, hi);
            // Between float.MinValue and float.MaxValue a plain max - min overflows to infinity,
            // which would show here.
            Assert.True(float.IsFinite(x));
            // The points walk from min towards max without stepping back.
            Assert.True(min <= max ? x >= previous : x <= previous, $"point {k} is {x} after {previous}");
            previous = x;
        }
    }

    [Fact]
    public void Int_draws_cover_their_range_without_its_top_and_an_empty_range_gives_its_bottom()
    {
        var r = new GameRandom(3);
        // The fourth slot catches the excluded top: a drawn 3 is counted and fails the check below
        // instead of indexing past the array.
        var seen = new int[4];
        for (var i = 0; i < 3000; i++) seen[r.Range(0, 3)]++;
        Assert.Equal(0, seen[3]);
        Assert.All(seen[..3], n => Assert.InRange(n, 900, 1100));

        for (var i = 0; i < 100; i++) Assert.InRange(r.Range(-2, -1), -2, -2);
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 4));
    }

    [Fact]
    public void Points_inside_the_unit_circle_spread_evenly_over_the_disc()
    {
        var r = new GameRandom(9);
        const int n = 20000;
        int inner = 0, right = 0, top = 0;
        for (var i = 0; i < n; i++)
        {
            var p = r.insideUnitCircle;
            Assert.True(p.LengthSquared() <= 1f, $"{p} lies outside the disc");
            // A radius drawn evenly from 0 to 1 would put about half the points here, not a
            // quarter, so this count tells an even spread from a crowded centre.
            if (p.Length() < 0.5f) inner++;
            if (p.X > 0) right++;
            if (p.Y > 0) top++;
        }
        // The inner half radius holds a quarter of the disc's area; either half of it holds half.
        Assert.InRange(inner / (float)n, 0.23f, 0.27f);
        Assert.InRange(right / (float)n, 0.48f, 0.52f);
        Assert.InRange(top / (float)n, 0.48f, 0.52f);
    }
}
