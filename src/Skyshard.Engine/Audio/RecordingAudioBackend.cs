namespace Skyshard.Engine.Audio;

/// <summary>
/// A backend for tests: remembers every one-shot play and voice start in order, and which
/// voices are still on. It has no clock, so a voice plays until it is stopped.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly List<RecordedPlay> plays = new();
    readonly HashSet<int> live = new();
    int nextVoice;

    /// <summary>Every one-shot and voice start, oldest first.</summary>
    public IReadOnlyList<RecordedPlay> Plays => plays;

    /// <summary>The voice starts that have not been stopped, oldest first.</summary>
    public IEnumerable<RecordedPlay> Playing => plays.Where(p => !p.oneShot && live.Contains(p.voice));

    /// <summary>How many times <see cref="StopAll"/> was called.</summary>
    public int StopAllCount { get; private set; }

    /// <summary>The plays (one-shots and voices) of the clip named <paramref name="clip"/>.</summary>
    public IEnumerable<RecordedPlay> PlaysOf(string clip) => plays.Where(p => p.clip == clip);

    /// <summary>Forgets what was recorded (live voices stay live).</summary>
    public void Clear() => plays.Clear();

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume) => plays.Add(new RecordedPlay(clip.name, volume, false, true, 0));

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = ++nextVoice;
        live.Add(voice);
        plays.Add(new RecordedPlay(clip.name, volume, loop, false, voice));
        return voice;
    }

    /// <inheritdoc />
    public void Stop(int voice) => live.Remove(voice);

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
