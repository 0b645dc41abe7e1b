using Skyshard.Engine.Core;

namespace Skyshard.Engine.Audio;

// STUB: the audio helper completes Audio/ (one file a type); the public members are the contract.

/// <summary>A sound: mono 32-bit float samples at a sample rate.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    /// <summary>The clip's name.</summary>
    public string name { get; } = name;

    /// <summary>Mono samples, −1 to 1.</summary>
    public float[] samples { get; } = samples;

    /// <summary>Samples per second.</summary>
    public int sampleRate { get; } = sampleRate;

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;

    /// <summary>Set by the backend: its sound handle.</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>Where sound goes: raylib, silence, or a recorder for tests.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once at a volume, mixed over whatever plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a clip on a voice (looping or not) and returns the voice's id.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice.</summary>
    void Stop(int voice);

    /// <summary>Whether a voice is still sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once a frame (streams, finished voices).</summary>
    void Update();
}

/// <summary>A backend that plays nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume) { }
    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, bool loop) => 0;
    /// <inheritdoc />
    public void Stop(int voice) { }
    /// <inheritdoc />
    public bool IsPlaying(int voice) => false;
    /// <inheritdoc />
    public void Update() { }
}

/// <summary>A sound player on a scene object: a clip, a volume, loop, and one-shot plays.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip for <see cref="Play"/>.</summary>
    public AudioClip? clip;

    /// <summary>Volume, 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Whether <see cref="Play"/> loops.</summary>
    public bool loop;

    /// <summary>Start the clip when the object is created.</summary>
    public bool playOnCreate;

    /// <summary>Whether the clip is sounding.</summary>
    public bool isPlaying => false;

    /// <summary>Starts (or restarts) the clip.</summary>
    public void Play() { }

    /// <summary>Stops the clip.</summary>
    public void Stop() { }

    /// <summary>Plays a clip once, at <see cref="volume"/> times <paramref name="volumeScale"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip c, float volumeScale = 1f) { }
}

/// <summary>The runtime's audio: one-shot plays and looping sources through a backend.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioBackend backend, Runtime rt) { Backend = backend; _ = rt; }

    /// <summary>The backend in use.</summary>
    public IAudioBackend Backend { get; }

    internal void StopAll() { }
}
