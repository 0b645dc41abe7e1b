namespace Skyshard.Engine.Audio;

/// <summary>
/// The master limiter: a stereo-linked look-ahead peak limiter. The signal is delayed by the
/// look-ahead; the gain each sample needs to stay under the ceiling is held over the window
/// and smoothed by a moving average of the same length, so the gain has reached its lowest
/// by the time the loud sample comes out and no sample leaves above the ceiling, whatever
/// comes in; after the peak the gain recovers with a short release. Both channels take the
/// same gain, so a sound does not shift sideways when it is limited. Allocation-free per block.
/// </summary>
public sealed class PeakLimiter
{
    readonly float ceiling;
    readonly float release;
    readonly int window;
    readonly float[] delayLeft, delayRight;
    readonly float[] needed; // the gains needed, the last window + 1 of them
    readonly float[] box;    // the released gains of the last window, for the average
    int delayAt, neededAt, boxAt;
    double boxSum;
    float released = 1f;

    /// <summary>A limiter for <paramref name="sampleRate"/> frames a second.</summary>
    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="ceiling">The highest sample that leaves, 0 to 1 (default −1 dBFS).</param>
    /// <param name="lookAheadSeconds">How far ahead a peak is seen (also the delay it adds).</param>
    /// <param name="releaseSeconds">The time constant of the gain's recovery after a peak.</param>
    /// <exception cref="ArgumentOutOfRangeException">A value is out of its range.</exception>
    public PeakLimiter(int sampleRate, float ceiling = 0.891f, float lookAheadSeconds = 0.002f, float releaseSeconds = 0.08f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(ceiling > 0 && ceiling <= 1)) throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "The ceiling is above 0 and at most 1.");
        if (!(lookAheadSeconds > 0 && lookAheadSeconds < 0.1f)) throw new ArgumentOutOfRangeException(nameof(lookAheadSeconds), lookAheadSeconds, "The look-ahead is above 0 and under 0.1 s.");
        if (!(releaseSeconds > 0 && float.IsFinite(releaseSeconds))) throw new ArgumentOutOfRangeException(nameof(releaseSeconds), releaseSeconds, "The release is above 0 s.");
        this.ceiling = ceiling;
        window = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        delayLeft = new float[window];
        delayRight = new float[window];
        needed = new float[window + 1];
        box = new float[window];
        Array.Fill(needed, 1f);
        Array.Fill(box, 1f);
        boxSum = window;
    }

    /// <summary>The highest sample that leaves.</summary>
    public float Ceiling => ceiling;

    /// <summary>The delay the look-ahead adds, in frames.</summary>
    public int Latency => window;

    /// <summary>The gain applied to the last frame that left, 0 to 1 (1: nothing limited).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo frames (left, right) in place.</summary>
    public void Process(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        for (var f = 0; f < frames; f++)
        {
            var l = stereo[2 * f];
            var r = stereo[2 * f + 1];
            if (!float.IsFinite(l)) l = 0;
            if (!float.IsFinite(r)) r = 0;
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            needed[neededAt] = peak > ceiling ? ceiling / peak : 1f;
            if (++neededAt == needed.Length) neededAt = 0;
            var hold = 1f;
            foreach (var g in needed) hold = MathF.Min(hold, g);
            released = MathF.Min(hold, released + (1f - released) * release);
            boxSum += released - box[boxAt];
            box[boxAt] = released;
            if (++boxAt == window) boxAt = 0;
            var gain = (float)Math.Min(1.0, boxSum / window);
            Gain = gain;
            // The average of gains that are each at most the one the delayed sample needs is at
            // most that one; the clamp only catches rounding.
            stereo[2 * f] = Math.Clamp(delayLeft[delayAt] * gain, -ceiling, ceiling);
            stereo[2 * f + 1] = Math.Clamp(delayRight[delayAt] * gain, -ceiling, ceiling);
            delayLeft[delayAt] = l;
            delayRight[delayAt] = r;
            if (++delayAt == window) delayAt = 0;
        }
    }
}
