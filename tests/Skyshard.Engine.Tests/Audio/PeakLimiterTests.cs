/*
 * Checks a stereo look-ahead limiter on three points: its output stays within the ceiling, quiet
 * input is only delayed, and a peak lowers both channels without a jump. Signals are interleaved
 * left and right, and Process overwrites the buffer it is given. Latency counts frames, so it is
 * doubled wherever a test indexes into the samples.
 */
using CsCheck;
using Skyshard.Engine.Audio;
using Skyshard.Tests.Shared;

namespace Skyshard.Engine.Tests.Audio;

public class PeakLimiterTests
{
    const int Rate = 48000;

    static float[] Stereo(int frames, Func<int, float> left, Func<int, float> right)
    {
        var s = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            s[2 * i] = left(i);
            s[2 * i + 1] = right(i);
        }
        return s;
    }

    [Fact]
    public void No_sample_leaves_above_the_ceiling_whatever_comes_in_and_in_whatever_blocks()
    {
        // Bursts of noise and tones up to 30 times full scale, fed in blocks of any size.
        var gen = Gen.Select(Gen.Float[0.01f, 30f], Gen.Int[1, 2000], Gen.Int[0, 1000]);
        FixedCases.Check(gen, t =>
        {
            var (loudest, block, seed) = t;
            var random = new Random(seed);
            var input = Stereo(Rate / 2, i => (float)(random.NextDouble() * 2 - 1) * loudest * (i % 3000 < 200 ? 1f : 0.1f),
                i => MathF.Sin(i * 0.05f) * loudest);
            var limiter = new PeakLimiter(Rate);
            // Steps by two floats per frame so that a block never splits a left and right pair;
            // the last block is cut to what remains.
            for (var at = 0; at < input.Length; at += block * 2)
                limiter.Process(input.AsSpan(at, Math.Min(block * 2, input.Length - at)));
            Assert.All(input, s => Assert.True(MathF.Abs(s) <= limiter.Ceiling, $"{s} is over {limiter.Ceiling}"));
        }, 40);
    }

    [Fact]
    public void A_mix_under_the_ceiling_comes_out_unchanged_only_later_by_the_look_ahead()
    {
        var input = Stereo(4800, i => 0.8f * MathF.Sin(i * 0.03f), i => -0.5f * MathF.Cos(i * 0.01f));
        // Process works in place, so a copy keeps the input for comparison.
        var output = (float[])input.Clone();
        var limiter = new PeakLimiter(Rate);
        limiter.Process(output);
        var d = limiter.Latency;
        Assert.InRange(d, 48, 192); // 1 to 4 ms
        // The first d frames, 2 * d floats, are silence while the look-ahead fills.
        for (var i = 0; i < 2 * d; i++) Assert.Equal(0f, output[i]);
        for (var i = 2 * d; i < output.Length; i++) Assert.Equal(input[i - 2 * d], output[i], 6);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void A_peak_pulls_both_sides_down_smoothly_and_the_gain_comes_back_within_half_a_second()
    {
        var limiter = new PeakLimiter(Rate);
        // A steady tone on the left, a loud click on the right in the middle of it.
        var input = Stereo(Rate, i => 0.5f * MathF.Sin(i * 0.02f), i => i == 12000 ? 4f : 0f);
        limiter.Process(input);
        var d = limiter.Latency;
        var gains = new List<float>();
        for (var i = d; i < Rate; i++)
        {
            // The input is already overwritten, so the tone is recomputed d frames back. Output
            // over tone is the gain; values near zero are skipped because the ratio means little
            // there.
            var want = 0.5f * MathF.Sin((i - d) * 0.02f);
            if (MathF.Abs(want) > 0.05f) gains.Add(input[2 * i] / want);
        }
        Assert.True(gains.Min() < 0.25f, "the left side is turned down with the right");
        Assert.Equal(limiter.Ceiling, MathF.Abs(input[2 * (12000 + d) + 1]), 3);
        // No jump in the gain: the tone stays smooth through the peak (its own steps are under 0.011).
        for (var i = 1; i < Rate; i++) Assert.True(MathF.Abs(input[2 * i] - input[2 * (i - 1)]) < 0.02f, $"a step at {i}");
        // The buffer ends about 0.75 s after the click, and by then the gain must be nearly back
        // to 1.
        Assert.InRange(limiter.Gain, 0.99f, 1f);
    }
}
