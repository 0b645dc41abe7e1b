namespace Skyshard.Engine.Audio;

/// <summary>Where sound goes: the sound device, silence, or a recorder for tests.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once at a volume, mixed over whatever plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>
    /// Plays a clip once like <see cref="PlayOneShot(AudioClip, float)"/>, placed at
    /// <paramref name="pan"/> from −1 (left) to 1 (right) at the same loudness; a backend
    /// without stereo plays it in the middle.
    /// </summary>
    void PlayOneShot(AudioClip clip, float volume, float pan) => PlayOneShot(clip, volume);

    /// <summary>Starts a clip on a voice (looping or not) and returns the voice's id (0 means none).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>Whether a voice is still sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>
    /// Plays a clip once, like <see cref="PlayOneShot(AudioClip, float)"/>, and returns a voice id that
    /// <see cref="SetVolume"/> and <see cref="IsPlaying"/> accept while it sounds (0 when the
    /// backend cannot follow a one-shot): how a volume change reaches music already playing.
    /// </summary>
    int PlayOneShotVoice(AudioClip clip, float volume)
    {
        PlayOneShot(clip, volume);
        return 0;
    }

    /// <summary>Changes the volume of a voice that is sounding (an options change); an unknown voice is ignored.</summary>
    void SetVolume(int voice, float volume) { }

    /// <summary>
    /// A clip the scene will play soon: a backend that plays sound may render it ahead (on a
    /// worker thread), one that plays nothing leaves it unrendered.
    /// </summary>
    void Prepare(AudioClip clip) { }

    /// <summary>Called once a frame (streams, finished voices).</summary>
    void Update();

    /// <summary>
    /// Silences everything, one-shot plays included (a scene load: the old scene's music ends
    /// with it). Voices the engine started are stopped one by one before this call.
    /// </summary>
    void StopAll() { }
}
