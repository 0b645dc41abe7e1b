using Skyshard.Engine.Audio;

namespace Skyshard.Engine.Content;

/// <summary>
/// Renders a looping tune into one clip from step patterns: melodic parts (a lead, a bass, any
/// more) and a drum line, at a tempo, over a number of bars. A pattern shorter than the tune
/// repeats; notes that ring past the end come back in at the start, so the clip loops without
/// a seam. Pattern tokens, one a step: a note ("C4", "F#3", "Bb2"; octave 4 holds middle C), a
/// MIDI number ("60"), a chord ("C4+E4+G4"), "." for a rest, "-" to hold the step before, and
/// "|" between bars (skipped). Drum steps: K kick, S snare, H closed hat, O open hat, combined
/// ("KH"), or ".". Patterns are read as they are added; the mixing itself waits for the clip,
/// so a clip made with <see cref="ToClipOnDemand"/> is only synthesized when its samples are read.
/// </summary>
public sealed class MusicBuilder
{
    /// <summary>
    /// How much of its last step a note leaves silent, so repeated notes stay apart; a long note
    /// leaves no more than that, so a held chord does not gape at every bar.
    /// </summary>
    const float Gap = 0.1f;

    /// <summary>The longest ring of a drum or note past its step, folded back to the start.</summary>
    const float Tail = 1f;

    readonly List<Action<SoundBuilder>> parts = new();
    readonly int seed;

    /// <summary>A silent tune of <paramref name="bars"/> bars at <paramref name="bpm"/> beats a minute.</summary>
    /// <param name="bpm">Beats per minute, 20 to 400.</param>
    /// <param name="bars">Bars, 1 or more.</param>
    /// <param name="stepsPerBeat">Pattern steps per beat (2: eighth notes, 4: sixteenths), 1 to 8.</param>
    /// <param name="beatsPerBar">Beats per bar, 1 to 16.</param>
    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="seed">The seed of the drums' noise.</param>
    /// <exception cref="ArgumentOutOfRangeException">A value is outside its range.</exception>
    public MusicBuilder(float bpm, int bars, int stepsPerBeat = 2, int beatsPerBar = 4, int sampleRate = AudioMixer.DefaultSampleRate, int seed = 1)
    {
        if (!(bpm >= 20 && bpm <= 400)) throw new ArgumentOutOfRangeException(nameof(bpm), bpm, "A tempo is 20 to 400 beats a minute.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepsPerBeat);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stepsPerBeat, 8);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(beatsPerBar, 16);
        Bpm = bpm;
        Bars = bars;
        StepsPerBeat = stepsPerBeat;
        BeatsPerBar = beatsPerBar;
        SampleRate = sampleRate;
        TotalSteps = bars * beatsPerBar * stepsPerBeat;
        LengthSamples = (int)MathF.Round(TotalSteps * StepSeconds * sampleRate);
        this.seed = seed;
    }

    /// <summary>Beats per minute.</summary>
    public float Bpm { get; }

    /// <summary>Bars in the tune.</summary>
    public int Bars { get; }

    /// <summary>Pattern steps per beat.</summary>
    public int StepsPerBeat { get; }

    /// <summary>Beats per bar.</summary>
    public int BeatsPerBar { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Steps in the whole tune.</summary>
    public int TotalSteps { get; }

    /// <summary>Seconds of one step.</summary>
    public float StepSeconds => 60f / (Bpm * StepsPerBeat);

    /// <summary>The clip's length in samples.</summary>
    public int LengthSamples { get; }

    /// <summary>The tune's length in seconds.</summary>
    public float Length => LengthSamples / (float)SampleRate;

    // The clip holds as many samples as a sound of Length seconds, as the builder counts them.
    int ClipSamples => SoundBuilder.SampleCount(Length, SampleRate);

    /// <summary>Adds a melodic part, shifted by <paramref name="transpose"/> semitones.</summary>
    /// <exception cref="ArgumentException">The pattern has an unknown token or more steps than the tune.</exception>
    public MusicBuilder Part(string pattern, Wave wave, float volume, int transpose = 0) => Melodic(pattern, wave, volume, transpose, "melodic");

    /// <summary>Adds the lead: a melodic part, by default a square wave.</summary>
    public MusicBuilder Lead(string pattern, Wave wave = Wave.Square, float volume = 0.22f, int transpose = 0) => Melodic(pattern, wave, volume, transpose, "lead");

    /// <summary>Adds the bass: a melodic part, by default a triangle wave.</summary>
    public MusicBuilder Bass(string pattern, Wave wave = Wave.Triangle, float volume = 0.4f, int transpose = 0) => Melodic(pattern, wave, volume, transpose, "bass");

    /// <summary>Adds the drum line.</summary>
    /// <exception cref="ArgumentException">The pattern has an unknown drum or more steps than the tune.</exception>
    public MusicBuilder Drums(string pattern, float volume = 0.5f)
    {
        var hits = NotePattern.Drums(pattern, TotalSteps);
        parts.Add(mix => MixDrums(mix, hits, volume));
        return this;
    }

    void MixDrums(SoundBuilder mix, NotePattern.Drum[] hits, float volume)
    {
        for (var s = 0; s < hits.Length; s++)
        {
            var h = hits[s];
            if (h == NotePattern.Drum.None) continue;
            var t = s * StepSeconds;
            if (h.HasFlag(NotePattern.Drum.Kick))
            {
                mix.Tone(t, 0.16f, 150f, 45f, Wave.Sine, volume, 0.001f);
                mix.NoiseBurst(t, 0.012f, 4000f, 1200f, volume * 0.25f);
            }
            if (h.HasFlag(NotePattern.Drum.Snare))
            {
                mix.NoiseBurst(t, 0.14f, 7000f, 2500f, volume * 0.45f);
                mix.Tone(t, 0.07f, 220f, 160f, Wave.Triangle, volume * 0.35f, 0.001f);
            }
            if (h.HasFlag(NotePattern.Drum.Hat)) mix.NoiseBurst(t, 0.035f, 10000f, 9000f, volume * 0.16f);
            if (h.HasFlag(NotePattern.Drum.OpenHat)) mix.NoiseBurst(t, 0.2f, 10000f, 7000f, volume * 0.13f);
        }
    }

    /// <summary>The tune as one clip of <see cref="Length"/> seconds, its loudest sample at <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f) => new(name, Render(peak), SampleRate);

    /// <summary>
    /// The tune as a clip like <see cref="ToClip"/>, synthesized the first time its samples are
    /// read (a silent backend never reads them); its length is known at once.
    /// </summary>
    public AudioClip ToClipOnDemand(string name, float peak = 0.8f)
    {
        var mixing = parts.ToArray();
        return new AudioClip(name, ClipSamples, SampleRate, () => Render(mixing, peak));
    }

    /// <summary>
    /// The tune as one section of a longer piece, synthesized when its samples are first read:
    /// <see cref="Length"/> seconds and then the ring of its last notes (<see cref="SectionTail"/>
    /// seconds), which a sequence lets sound over the start of the next section; nothing wraps
    /// to the start. Its level is the parts' own volumes times <paramref name="gain"/>, its
    /// peaks rounded off above 0.7 (<see cref="SoundBuilder.SoftClip"/>) so that none reaches
    /// full scale.
    /// </summary>
    public AudioClip ToSectionOnDemand(string name, float gain = 1f)
    {
        var mixing = parts.ToArray();
        var length = Length + Tail;
        var seed = this.seed;
        var rate = SampleRate;
        return new AudioClip(name, SoundBuilder.SampleCount(length, rate), rate, () =>
        {
            var mix = new SoundBuilder(length, rate, seed);
            foreach (var part in mixing) part(mix);
            return mix.Scale(gain).SoftClip(0.7f, 0.98f).Samples;
        });
    }

    /// <summary>The seconds a section rings on past its end (<see cref="ToSectionOnDemand"/>).</summary>
    public static float SectionTail => Tail;

    float[] Render(float peak) => Render(parts.ToArray(), peak);

    float[] Render(Action<SoundBuilder>[] mixing, float peak)
    {
        var mix = new SoundBuilder(Length + Tail, SampleRate, seed);
        foreach (var part in mixing) part(mix);
        var n = LengthSamples;
        var outSamples = new float[n];
        var all = mix.Samples;
        // What rings past the end is heard again over the start of the next time round.
        for (var i = 0; i < all.Length; i++) outSamples[i % n] += all[i];
        var clip = new SoundBuilder(Length, SampleRate);
        Array.Copy(outSamples, clip.Samples, Math.Min(n, clip.Samples.Length));
        return clip.Normalize(peak).Samples;
    }

    MusicBuilder Melodic(string pattern, Wave wave, float volume, int transpose, string part)
    {
        var notes = NotePattern.Notes(pattern, TotalSteps, transpose, part).ToArray();
        var stepSeconds = StepSeconds;
        parts.Add(mix =>
        {
            foreach (var e in notes)
            {
                var start = e.step * stepSeconds;
                var duration = (e.steps - Gap) * stepSeconds;
                foreach (var midi in e.midi) mix.Note(start, duration, midi, wave, volume);
            }
        });
        return this;
    }
}
