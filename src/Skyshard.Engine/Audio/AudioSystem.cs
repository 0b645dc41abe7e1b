using Skyshard.Engine.Core;

namespace Skyshard.Engine.Audio;

/// <summary>The runtime's audio: one-shot plays and the voices of audio sources, through a backend.</summary>
public sealed class AudioSystem
{
    readonly Runtime rt;
    readonly List<AudioSource> sounding = new();
    readonly List<AudioSource> toStart = new();
    readonly List<AudioSource> following = new();

    internal AudioSystem(IAudioBackend backend, Runtime rt)
    {
        Backend = backend;
        this.rt = rt;
    }

    /// <summary>The backend in use.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>The music's volume, 0 to 1, over every source marked as music (the player's option).</summary>
    public float musicVolume { get; private set; } = 1f;

    /// <summary>The sound effects' volume, 0 to 1, over every other play (the player's option).</summary>
    public float soundVolume { get; private set; } = 1f;

    /// <summary>Plays a clip once at a volume, over whatever plays (nothing for a null clip).</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || rt.IsDisposed) return;
        Backend.PlayOneShot(clip, volume * soundVolume);
    }

    /// <summary>
    /// Tells the backend a clip will play soon (a scene's music, at its load), so that one that
    /// plays sound can render it ahead; nothing for a null clip.
    /// </summary>
    public void Prepare(AudioClip? clip)
    {
        if (clip == null || rt.IsDisposed) return;
        Backend.Prepare(clip);
    }

    /// <summary>Sets both volumes; the voices already sounding take them at once.</summary>
    public void SetVolumes(float music, float sound)
    {
        music = float.IsFinite(music) ? Math.Clamp(music, 0f, 1f) : 1f;
        sound = float.IsFinite(sound) ? Math.Clamp(sound, 0f, 1f) : 1f;
        if (music == musicVolume && sound == soundVolume) return;
        musicVolume = music;
        soundVolume = sound;
        foreach (var s in sounding) s.ApplyGain(rt);
        foreach (var s in following)
            if (!sounding.Contains(s)) s.ApplyGain(rt);
        following.RemoveAll(static s => !s.FollowsShots);
    }

    internal void Follow(AudioSource s)
    {
        if (!following.Contains(s)) following.Add(s);
    }

    internal float GainFor(AudioSource s) => s.music ? musicVolume : soundVolume;

    /// <summary>The number of audio sources whose clip is sounding.</summary>
    public int SoundingSources
    {
        get
        {
            var n = 0;
            foreach (var s in sounding)
                if (s.isPlaying) n++;
            return n;
        }
    }

    internal void Track(AudioSource s)
    {
        if (!sounding.Contains(s)) sounding.Add(s);
    }

    internal void Untrack(AudioSource s) => sounding.Remove(s);

    internal void QueueStart(AudioSource s)
    {
        if (!toStart.Contains(s)) toStart.Add(s);
    }

    /// <summary>Starts the sources of a freshly built scene that play on creation.</summary>
    internal void StartQueued()
    {
        if (toStart.Count == 0) return;
        var list = toStart.ToArray();
        toStart.Clear();
        foreach (var s in list)
            if (!s.sceneObject.IsRemoved) s.PlayIfOnCreate();
    }

    /// <summary>Once a frame: lets the backend do its work and drops sources whose clip has ended.</summary>
    internal void Update()
    {
        for (var i = sounding.Count - 1; i >= 0; i--)
            if (sounding[i].HasFinished) sounding.RemoveAt(i);
        Backend.Update();
    }

    /// <summary>Silences every source and every one-shot (a scene load).</summary>
    internal void StopAll()
    {
        foreach (var s in sounding.ToArray()) s.Stop();
        sounding.Clear();
        foreach (var s in following) s.ForgetShots();
        following.Clear();
        toStart.Clear();
        Backend.StopAll();
    }
}
