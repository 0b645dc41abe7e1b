/*
 * Checks loudness measurement and the two SoundBuilder steps that depend on level, normalizing to
 * a target and rounding off peaks. Signals are generated with known levels, so the expected values
 * follow from arithmetic.
 */
using Skyshard.Engine.Content;

namespace Skyshard.Engine.Tests.Content;

public class LoudnessTests
{
    const int Rate = 48000;

    [Fact]
    public void The_loudness_of_a_sound_is_that_of_its_body_not_of_its_silent_tail()
    {
        var sine = Enumerable.Range(0, Rate).Select(i => MathF.Sin(i * 0.05f)).ToArray();
        var withTail = sine.Concat(new float[Rate * 3]).ToArray();
        // A full-scale sine has an RMS of 0.707, which is -3.01 dB. Averaging over the three
        // silent seconds as well would give about -9 dB.
        Assert.Equal(-3.01f, Loudness.BodyRmsDb(sine, Rate), 1);
        Assert.Equal(-3.01f, Loudness.BodyRmsDb(withTail, Rate), 1);
        Assert.Equal(float.NegativeInfinity, Loudness.BodyRmsDb(new float[100], Rate));
    }

    [Theory]
    [InlineData(-24f)]
    [InlineData(-12f)]
    [InlineData(-8f)] // loud enough that the peaks must be rounded off to get there
    public void A_sound_is_made_to_its_loudness_target_and_never_over_its_peak(float target)
    {
        var b = new SoundBuilder(0.5f, Rate, seed: 3)
            .Tone(0f, 0.3f, 120f, 40f, Wave.Sine, 1f, 0.001f)
            .NoiseBurst(0f, 0.45f, 5000f, 200f, 0.5f)
            .NormalizeLoudness(target, 0.98f);
        Assert.Equal(target, Loudness.BodyRmsDb(b.Samples, Rate), 0);
        Assert.True(b.Samples.Max(MathF.Abs) <= 0.98f);
    }

    [Fact]
    public void Rounding_off_the_peaks_keeps_quiet_samples_and_never_passes_the_ceiling()
    {
        var b = new SoundBuilder(0.01f, Rate);
        for (var i = 0; i < b.Samples.Length; i++) b.Samples[i] = (i - 240) / 24f; // -10 to 10
        // ToArray fixes the values before SoftClip runs. Comparing the whole list afterwards also
        // shows that no louder sample was pushed down to 0.5 or below.
        var quiet = b.Samples.Where(s => MathF.Abs(s) <= 0.5f).ToArray();
        b.SoftClip(0.5f, 0.9f);
        Assert.Equal(quiet, b.Samples.Where(s => MathF.Abs(s) <= 0.5f));
        Assert.All(b.Samples, s => Assert.True(MathF.Abs(s) <= 0.9f));
        for (var i = 1; i < b.Samples.Length; i++) Assert.True(b.Samples[i] >= b.Samples[i - 1]);
    }
}
