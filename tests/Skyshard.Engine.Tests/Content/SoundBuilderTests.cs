/*
 * Builds short sounds and measures the raw samples: where they are silent, how loud they are, how
 * often they cross zero and where they peak. Loudness is taken as the root mean square over a
 * stretch, so that it does not hang on where a single sample falls in the wave.
 */
using Skyshard.Engine.Content;

namespace Skyshard.Engine.Tests.Content;

public class SoundBuilderTests
{
    const int Rate = 22050;

    [Theory]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Triangle)]
    [InlineData(Wave.Saw)]
    [InlineData(Wave.Noise)]
    public void ToneSoundsOnlyWithinItsSpanAndFadesOut(Wave wave)
    {
        var s = new SoundBuilder(1f, Rate).Tone(0.25f, 0.5f, 880, 220, wave, 0.5f).Samples;
        // The tone starts at 0.25 s and lasts 0.5 s, so the first quarter and the part after 0.75
        // s must be exactly zero. One sample at the end is left out for rounding.
        Assert.All(s[..(Rate / 4)], x => Assert.Equal(0f, x));
        Assert.All(s[(3 * Rate / 4 + 1)..], x => Assert.Equal(0f, x));
        // Compares the first 0.1 s of the tone with its last 0.05 s; the end must have less than a
        // quarter of the loudness.
        var early = Rms(s.AsSpan(Rate / 4, Rate / 10));
        var late = Rms(s.AsSpan(3 * Rate / 4 - Rate / 20, Rate / 20));
        Assert.True(early > 0.1f, $"{wave} is too quiet: {early}");
        Assert.True(late < early / 4, $"{wave} does not decay: {early} then {late}");
        Assert.True(s.Max(MathF.Abs) <= 0.5f * 1.1f);
    }

    [Fact]
    public void NoteHasThePitchOfItsMidiNumber()
    {
        var s = new SoundBuilder(1f, Rate).Note(0, 1f, 69, Wave.Sine, 0.8f).Samples;
        var crossings = 0;
        for (var i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 != s[i] < 0) crossings++;
        Assert.InRange(crossings, 875, 885); // 440 Hz: two crossings a period
    }

    [Fact]
    public void NormalizeSetsThePeakAndLeavesSilenceAlone()
    {
        var s = new SoundBuilder(0.5f, Rate).NoiseBurst(0, 0.3f, 4000, 300, 0.2f).Normalize(0.9f).Samples;
        Assert.Equal(0.9f, s.Max(MathF.Abs), 5);
        // Silence has a peak of zero, so there is no factor that could raise it to the target.
        Assert.All(new SoundBuilder(0.1f).Normalize().Samples, x => Assert.Equal(0f, x));
    }

    [Fact]
    public void NoiseRepeatsForASeed()
    {
        float[] Burst(int seed) => new SoundBuilder(0.2f, Rate, seed).NoiseBurst(0, 0.2f, 8000, 500, 1).Samples;
        Assert.Equal(Burst(3), Burst(3));
        Assert.NotEqual(Burst(3), Burst(4));
    }

    [Fact]
    public void BadPitchesAreRefused()
    {
        var b = new SoundBuilder(0.1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Tone(0, 0.1f, 0, 440, Wave.Sine, 1));
        // MIDI pitches end at 127, so 128 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Note(0, 0.1f, 128, Wave.Sine, 1));
    }

    /// <summary>
    /// Adds up in double to keep precision over many samples. The span must not be empty, or the
    /// division gives NaN.
    /// </summary>
    static float Rms(ReadOnlySpan<float> s)
    {
        var sum = 0.0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }
}
