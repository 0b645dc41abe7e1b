namespace Skyshard.Engine.Audio;

/// <summary>A backend that plays nothing (headless runs, machines without a sound device).</summary>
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

    /// <inheritdoc />
    public void StopAll() { }
}
