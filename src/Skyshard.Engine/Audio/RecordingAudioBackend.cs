namespace Skyshard.Engine.Audio;

/// <summary>
/// A backend for tests: remembers every one-shot play and voice start in order, and which
/// voices are still on. It has no clock, so a voice plays until it is stopped.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly List<RecordedPlay> plays = new();
    readonly HashSet<int> live = new();
    readonly Dictionary<int, float> volumes = new();
    int nextVoice;

    /// <summary>Every one-shot and voice start, oldest first.</summary>
    public IReadOnlyList<RecordedPlay> Plays => plays;

    /// <summary>The voice starts that have not been stopped, oldest first.</summary>
    public IEnumerable<RecordedPlay> Playing => plays.Where(p => !p.oneShot && live.Contains(p.voice));

    /// <summary>The one-shots started with a voice id (music) that have not been stopped, oldest first.</summary>
    public IEnumerable<RecordedPlay> PlayingOneShots => plays.Where(p => p.oneShot && p.voice != 0 && live.Contains(p.voice));

    /// <summary>How many times <see cref="StopAll"/> was called.</summary>
    public int StopAllCount { get; private set; }

    /// <summary>The plays (one-shots and voices) of the clip named <paramref name="clip"/>.</summary>
    public IEnumerable<RecordedPlay> PlaysOf(string clip) => plays.Where(p => p.clip == clip);

    /// <summary>The volume a voice sounds at now: its start's, or the last one set since.</summary>
    public float VolumeOf(int voice) => volumes.TryGetValue(voice, out var v) ? v : 0f;

    /// <summary>Forgets what was recorded (live voices stay live).</summary>
    public void Clear() => plays.Clear();

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume) => plays.Add(new RecordedPlay(clip.name, volume, false, true, 0));

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume, float pan) => plays.Add(new RecordedPlay(clip.name, volume, false, true, 0, pan));

    /// <inheritdoc />
    public int PlayOneShotVoice(AudioClip clip, float volume)
    {
        var voice = ++nextVoice;
        live.Add(voice);
        volumes[voice] = volume;
        plays.Add(new RecordedPlay(clip.name, volume, false, true, voice));
        return voice;
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = ++nextVoice;
        live.Add(voice);
        volumes[voice] = volume;
        plays.Add(new RecordedPlay(clip.name, volume, loop, false, voice));
        return voice;
    }

    /// <inheritdoc />
    public void Stop(int voice) => live.Remove(voice);

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (live.Contains(voice)) volumes[voice] = volume;
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice) => live.Contains(voice);

    /// <inheritdoc />
    public void Update() { }

    /// <inheritdoc />
    public void StopAll()
    {
        live.Clear();
        StopAllCount++;
    }
}
