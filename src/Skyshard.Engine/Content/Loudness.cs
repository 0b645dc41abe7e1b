namespace Skyshard.Engine.Content;

/// <summary>
/// How loud a sound is, for making clips to a loudness target: the RMS over the clip's body,
/// that is its 10 ms windows within 20 dB of its loudest one, so that a short cue's silent
/// tail or a tune's quiet ending does not pull the figure down.
/// </summary>
public static class Loudness
{
    /// <summary>The RMS (0 to 1) of the body of <paramref name="samples"/>; 0 for silence.</summary>
    public static float BodyRms(ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var window = Math.Max(1, sampleRate / 100);
        var count = (samples.Length + window - 1) / window;
        if (count == 0) return 0;
        var loudest = 0.0;
        for (var w = 0; w < count; w++) loudest = Math.Max(loudest, Power(samples, w, window));
        if (loudest <= 0) return 0;
        var gate = loudest * 0.01; // −20 dB in power
        double sum = 0;
        var n = 0;
        for (var w = 0; w < count; w++)
        {
            var p = Power(samples, w, window);
            if (p < gate) continue;
            sum += p;
            n++;
        }
        return (float)Math.Sqrt(sum / n);
    }

    /// <summary><see cref="BodyRms"/> in dBFS (−∞ for silence).</summary>
    public static float BodyRmsDb(ReadOnlySpan<float> samples, int sampleRate) => Db(BodyRms(samples, sampleRate));

    /// <summary>A level as dBFS.</summary>
    public static float Db(float level) => level <= 0 ? float.NegativeInfinity : 20f * MathF.Log10(level);

    /// <summary>A dBFS figure as a level.</summary>
    public static float Gain(float db) => MathF.Pow(10f, db / 20f);

    static double Power(ReadOnlySpan<float> samples, int w, int window)
    {
        var from = w * window;
        var to = Math.Min(samples.Length, from + window);
        double sum = 0;
        for (var i = from; i < to; i++) sum += (double)samples[i] * samples[i];
        return sum / (to - from);
    }
}
