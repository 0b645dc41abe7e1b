using Skyshard.Engine.Audio;

namespace Skyshard.Engine.Content;

// STUB: the content-kit helper implements these; the signatures are the contract.

/// <summary>Oscillator shapes.</summary>
public enum Wave
{
    /// <summary>Sine.</summary>
    Sine,
    /// <summary>Square.</summary>
    Square,
    /// <summary>Triangle.</summary>
    Triangle,
    /// <summary>Sawtooth.</summary>
    Saw,
    /// <summary>White noise.</summary>
    Noise,
}

/// <summary>Synthesizes a sound clip by code: tones with pitch sweeps and envelopes, noise bursts, notes.</summary>
public sealed class SoundBuilder
{
    /// <summary>A silent clip of <paramref name="seconds"/>.</summary>
    public SoundBuilder(float seconds, int sampleRate = 22050)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mixed samples.</summary>
    public float[] Samples { get; }

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, its pitch sliding from <paramref name="freqFrom"/> to <paramref name="freqTo"/> Hz, with a quick attack and a decay to silence.</summary>
    public SoundBuilder Tone(float start, float duration, float freqFrom, float freqTo, Wave wave, float volume, float attack = 0.005f) => this;

    /// <summary>Adds a note of a MIDI pitch (69 is A 440) with a short attack and release.</summary>
    public SoundBuilder Note(float start, float duration, int midi, Wave wave, float volume) => this;

    /// <summary>Adds a burst of noise through a low-pass whose cut-off slides from <paramref name="cutoffFrom"/> to <paramref name="cutoffTo"/> Hz, decaying to silence.</summary>
    public SoundBuilder NoiseBurst(float start, float duration, float cutoffFrom, float cutoffTo, float volume) => this;

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/>.</summary>
    public SoundBuilder Normalize(float peak = 0.9f) => this;

    /// <summary>Makes a clip of the mix.</summary>
    public AudioClip ToClip(string name) => new(name, (float[])Samples.Clone(), SampleRate);
}
