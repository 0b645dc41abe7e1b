using System.Runtime.CompilerServices;
using Skyshard.Engine.Audio;

namespace Skyshard.Engine.Content;

/// <summary>
/// Synthesizes a sound clip by code: tones with pitch slides and envelopes, notes, filtered
/// noise bursts, mixed into one buffer. Times are seconds from the start of the clip; parts
/// that run past its end are cut off. The noise is seeded, so a sound comes out the same on
/// every build.
/// </summary>
public sealed class SoundBuilder
{
    /// <summary>The attack of <see cref="Note"/>.</summary>
    public const float NoteAttack = 0.005f;

    /// <summary>The longest release of <see cref="Note"/>; shorter notes fade over their last quarter.</summary>
    public const float NoteRelease = 0.04f;

    readonly KitRandom random;

    /// <summary>A silent clip of <paramref name="seconds"/>, with noise drawn from <paramref name="seed"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public SoundBuilder(float seconds, int sampleRate = AudioMixer.DefaultSampleRate, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        Samples = new float[SampleCount(seconds, sampleRate)];
        random = new KitRandom(seed);
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    // How many samples a clip of that many seconds holds: at least one.
    internal static int SampleCount(float seconds, int sampleRate)
    {
        var n = float.IsFinite(seconds) ? seconds * sampleRate : 0;
        return Math.Max(1, (int)n);
    }

    /// <summary>The mixed samples.</summary>
    public float[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, its pitch
    /// sliding from <paramref name="freqFrom"/> to <paramref name="freqTo"/> Hz (evenly in musical
    /// pitch), rising over <paramref name="attack"/> seconds and then decaying to silence at its end.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A frequency is not positive.</exception>
    public SoundBuilder Tone(float start, float duration, float freqFrom, float freqTo, Wave wave, float volume, float attack = 0.005f)
    {
        RequirePitch(freqFrom, nameof(freqFrom));
        RequirePitch(freqTo, nameof(freqTo));
        Render(start, duration, freqFrom, freqTo, wave, volume, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t, u) => Attack(t, attack) * (1 - u) * (1 - u));
        return this;
    }

    /// <summary>Adds a note of a MIDI pitch (69 is A 440) with a short attack, a slight fall and a short release.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The pitch is outside 0 to 127.</exception>
    public SoundBuilder Note(float start, float duration, int midi, Wave wave, float volume)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(midi);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(midi, 127);
        var f = MidiFrequency(midi);
        var release = Math.Min(NoteRelease, duration / 4f);
        Render(start, duration, f, f, wave, volume, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (t, u) =>
        {
            var tail = duration - t;
            var fade = release > 0 && tail < release ? tail / release : 1f;
            return Attack(t, NoteAttack) * (1f - 0.3f * u) * fade;
        });
        return this;
    }

    /// <summary>
    /// Adds a burst of noise through a low-pass whose cut-off slides from
    /// <paramref name="cutoffFrom"/> to <paramref name="cutoffTo"/> Hz, decaying to silence. The
    /// level is evened out across cut-offs, so a dull rumble is about as loud as a hiss.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A cut-off is not positive.</exception>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SoundBuilder NoiseBurst(float start, float duration, float cutoffFrom, float cutoffTo, float volume)
    {
        RequirePitch(cutoffFrom, nameof(cutoffFrom));
        RequirePitch(cutoffTo, nameof(cutoffTo));
        if (!Span(start, duration, out var first, out var count)) return this;
        var nyquist = SampleRate / 2f;
        float low1 = 0, low2 = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var u = i / (float)count;
            var cutoff = Math.Min(Slide(cutoffFrom, cutoffTo, u), nyquist * 0.95f);
            var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            // Two one-pole stages: a steeper slope than one, still free of ringing.
            low1 += a * (random.NextSigned() - low1);
            low2 += a * (low1 - low2);
            var gain = Math.Clamp(MathF.Sqrt(0.25f * SampleRate / cutoff), 1f, 8f);
            var env = Attack(t, 0.002f) * (1 - u) * (1 - u);
            Add(first + i, low2 * gain * env * volume);
        }
        return this;
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/>; a silent mix stays silent.</summary>
    public SoundBuilder Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in Samples) max = Math.Max(max, MathF.Abs(s));
        if (max <= 0) return this;
        var k = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= k;
        return this;
    }

    /// <summary>
    /// Scales the mix so its loudness (<see cref="Loudness.BodyRms"/>) is
    /// <paramref name="rmsDb"/> dBFS with no sample over <paramref name="peak"/>: where the
    /// target would lift the peaks over it, the peaks are rounded off (<see cref="SoftClip"/>)
    /// and the mix scaled again, a few times, so that a punchy sound still reaches its
    /// loudness. A silent mix stays silent.
    /// </summary>
    public SoundBuilder NormalizeLoudness(float rmsDb, float peak = 0.98f)
    {
        var target = Loudness.Gain(rmsDb);
        for (var round = 0; round < 4; round++)
        {
            var rms = Loudness.BodyRms(Samples, SampleRate);
            if (rms <= 0) return this;
            Scale(target / rms);
            if (Peak() <= peak) return this;
            SoftClip(peak * 0.6f, peak);
        }
        return this;
    }

    /// <summary>
    /// Rounds off the peaks: samples up to <paramref name="threshold"/> stay as they are, louder
    /// ones bend smoothly towards <paramref name="ceiling"/> and never pass it.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The threshold is not between 0 and the ceiling.</exception>
    public SoundBuilder SoftClip(float threshold, float ceiling = 1f)
    {
        if (!(threshold > 0 && threshold < ceiling)) throw new ArgumentOutOfRangeException(nameof(threshold), threshold, "The threshold is above 0 and under the ceiling.");
        var room = ceiling - threshold;
        for (var i = 0; i < Samples.Length; i++)
        {
            var x = Samples[i];
            var a = MathF.Abs(x);
            if (a <= threshold) continue;
            Samples[i] = MathF.CopySign(threshold + room * MathF.Tanh((a - threshold) / room), x);
        }
        return this;
    }

    float Peak()
    {
        var max = 0f;
        foreach (var s in Samples) max = Math.Max(max, MathF.Abs(s));
        return max;
    }

    /// <summary>Multiplies the mix by <paramref name="gain"/>.</summary>
    public SoundBuilder Scale(float gain)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Adds another builder's mix at <paramref name="start"/> seconds, times <paramref name="gain"/> (same sample rate).</summary>
    /// <exception cref="ArgumentException">The sample rates differ.</exception>
    public SoundBuilder Mix(SoundBuilder other, float start = 0f, float gain = 1f)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"Cannot mix {other.SampleRate} Hz into {SampleRate} Hz.", nameof(other));
        var first = (int)MathF.Round(start * SampleRate);
        for (var i = 0; i < other.Samples.Length; i++) Add(first + i, other.Samples[i] * gain);
        return this;
    }

    /// <summary>Makes a clip of the mix (a copy).</summary>
    public AudioClip ToClip(string name) => new(name, (float[])Samples.Clone(), SampleRate);

    /// <summary>
    /// A clip of <paramref name="seconds"/> that <paramref name="build"/> synthesizes on a fresh
    /// builder the first time its samples are read (a silent backend never reads them); its
    /// length is known at once. The building must depend on nothing but its own builder and
    /// values that do not change.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public static AudioClip OnDemand(string name, float seconds, Action<SoundBuilder> build, int sampleRate = AudioMixer.DefaultSampleRate, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, SampleCount(seconds, sampleRate), sampleRate, () =>
        {
            var b = new SoundBuilder(seconds, sampleRate, seed);
            build(b);
            return b.Samples;
        });
    }

    /// <summary>The frequency in Hz of a MIDI pitch (69 is A 440, 60 middle C).</summary>
    public static float MidiFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // ---- the work ----

    // The per-sample work runs millions of times for one tune, sooner than the runtime would
    // optimize it on its own: it is compiled optimized from its first call.

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Render(float start, float duration, float f0, float f1, Wave wave, float volume, Func<float, float, float> envelope)
    {
        if (!Span(start, duration, out var first, out var count)) return;
        var phase = 0.0;
        var held = 0f;
        var lastHalf = -1L;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var u = i / (float)count;
            var step = Slide(f0, f1, u) / SampleRate;
            var frac = (float)(phase - Math.Floor(phase));
            float s;
            switch (wave)
            {
                case Wave.Sine:
                    s = MathF.Sin(2f * MathF.PI * frac);
                    break;
                case Wave.Square:
                    s = (frac < 0.5f ? 1f : -1f) + Blep(frac, (float)step) - Blep((frac + 0.5f) % 1f, (float)step);
                    break;
                case Wave.Triangle:
                    s = 4f * MathF.Abs(frac - 0.5f) - 1f;
                    break;
                case Wave.Saw:
                    s = 2f * frac - 1f - Blep(frac, (float)step);
                    break;
                case Wave.Noise:
                    var half = (long)Math.Floor(phase * 2);
                    if (half != lastHalf)
                    {
                        lastHalf = half;
                        held = random.NextSigned();
                    }
                    s = held;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown wave.");
            }
            Add(first + i, s * envelope(t, u) * volume);
            phase += step;
        }
    }

    /// <summary>The samples a part covers; false when it covers none.</summary>
    bool Span(float start, float duration, out int first, out int count)
    {
        first = (int)MathF.Round(start * SampleRate);
        count = float.IsFinite(duration) ? (int)MathF.Round(duration * SampleRate) : 0;
        return count > 0 && float.IsFinite(start) && first < Samples.Length && first + count > 0;
    }

    void Add(int i, float v)
    {
        if ((uint)i < (uint)Samples.Length) Samples[i] += v;
    }

    static float Attack(float t, float attack) => attack > 0 && t < attack ? t / attack : 1f;

    /// <summary>Evenly in pitch (geometric) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static float Slide(float from, float to, float u) => from == to ? from : from * MathF.Pow(to / from, u);

    /// <summary>Band-limiting correction at a jump of the wave, so high notes do not alias into hiss.</summary>
    static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0;
    }

    static void RequirePitch(float f, string name)
    {
        if (!(f > 0) || !float.IsFinite(f)) throw new ArgumentOutOfRangeException(name, f, "A frequency must be a positive number of Hz.");
    }
}
