using System.Diagnostics.CodeAnalysis;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Audio;

/// <summary>
/// A sound player on a scene object: a clip on a voice of its own (looping or not) and one-shot
/// plays mixed over it. With <see cref="playOnCreate"/> the clip starts whenever the object
/// becomes active, at creation included; hiding or removing the object stops the voice.
/// Nothing plays from an object that is not active.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip for <see cref="Play"/>.</summary>
    public AudioClip? clip;

    /// <summary>Volume, 0 to 1; read when a play starts.</summary>
    public float volume = 1f;

    /// <summary>Whether this source plays music: the player's music volume applies to it rather than the sound volume.</summary>
    public bool music;

    /// <summary>Whether <see cref="Play"/> loops.</summary>
    public bool loop;

    /// <summary>Start the clip when the object is created (and each time it is shown again).</summary>
    public bool playOnCreate;

    /// <summary>
    /// Whether a one-shot of this source is placed left or right by where its object is across
    /// the main camera's view (music never is). A sound at the view's edge sits half-way to that
    /// side, so every sound still reaches both ears.
    /// </summary>
    public bool panByPosition = true;

    /// <summary>How far to the side a sound at the view's edge is placed (1 would be one side only).</summary>
    public const float PanWidth = 0.5f;

    int voice;
    List<(int voice, float level)> musicShots = new();
    bool playing;
    bool playingLoops;
    float playingLength;
    float startedAt;

    /// <summary>
    /// Whether the clip started by <see cref="Play"/> is sounding: a looping clip until stopped,
    /// another for its length in real seconds. The same with every backend, sound device or
    /// none, so that game code reading it behaves alike everywhere.
    /// </summary>
    public bool isPlaying
    {
        get
        {
            if (!playing || runtime is not { } rt) return false;
            if (!playingLoops && rt.Time.unscaledTime - startedAt >= playingLength) playing = false;
            return playing;
        }
    }

    /// <summary>Starts the clip from its beginning, cutting off its previous play; nothing without a clip or on an inactive object.</summary>
    public void Play()
    {
        if (!CanSound(out var rt)) return;
        StopVoice(rt);
        if (clip == null) return;
        voice = rt.Audio.Backend.Play(clip, volume * rt.Audio.GainFor(this), loop);
        playing = true;
        playingLoops = loop;
        playingLength = clip.length;
        startedAt = rt.Time.unscaledTime;
        rt.Audio.Track(this);
    }

    /// <summary>Stops the clip (one-shot plays already sounding go on).</summary>
    public void Stop()
    {
        if (runtime is { } rt) StopVoice(rt);
        playing = false;
    }

    /// <summary>Plays a clip once, at <see cref="volume"/> times <paramref name="volumeScale"/>, over whatever plays; nothing for a null clip or on an inactive object.</summary>
    public void PlayOneShot(AudioClip? c, float volumeScale = 1f)
    {
        if (c == null || !CanSound(out var rt)) return;
        var level = volume * volumeScale;
        if (!music)
        {
            rt.Audio.Backend.PlayOneShot(c, level * rt.Audio.GainFor(this), Pan(rt));
            return;
        }
        // Music heard once is followed, so that the music volume reaches it while it plays.
        var shot = rt.Audio.Backend.PlayOneShotVoice(c, level * rt.Audio.GainFor(this));
        if (shot == 0) return;
        musicShots.Add((shot, level));
        rt.Audio.Follow(this);
    }

    float Pan(Runtime rt)
    {
        if (!panByPosition || rt.MainCamera is not { } camera) return 0f;
        var x = camera.WorldToViewportPoint(transform.position).X;
        return float.IsFinite(x) ? Math.Clamp(2f * x - 1f, -1f, 1f) * PanWidth : 0f;
    }

    bool CanSound([NotNullWhen(true)] out Runtime? rt)
    {
        rt = runtime;
        return rt is { IsDisposed: false } && sceneObject.activeInHierarchy;
    }

    void StopVoice(Runtime rt)
    {
        if (voice != 0) rt.Audio.Backend.Stop(voice);
        voice = 0;
        playing = false;
        rt.Audio.Untrack(this);
    }

    // An options change reaches a voice already sounding, and the music heard once.
    internal void ApplyGain(Runtime rt)
    {
        var gain = rt.Audio.GainFor(this);
        if (voice != 0 && isPlaying) rt.Audio.Backend.SetVolume(voice, volume * gain);
        for (var i = musicShots.Count - 1; i >= 0; i--)
        {
            var (shot, level) = musicShots[i];
            if (rt.Audio.Backend.IsPlaying(shot)) rt.Audio.Backend.SetVolume(shot, level * gain);
            else musicShots.RemoveAt(i);
        }
    }

    /// <summary>Whether music heard once from this source may still sound.</summary>
    internal bool FollowsShots => musicShots.Count > 0;

    internal void ForgetShots() => musicShots.Clear();

    /// <summary>Starts the clip if it should start on activation and is not already on.</summary>
    internal void PlayIfOnCreate()
    {
        if (playOnCreate && !isPlaying && sceneObject.activeInHierarchy && !sceneObject.IsDestroyed) Play();
    }

    /// <summary>True when the clip has played to its end (loops never do).</summary>
    internal bool HasFinished => !isPlaying;

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (runtime is not { } rt) return;
        if (!active)
        {
            Stop();
            return;
        }
        // A scene builder sets the clip after adding the source: wait until the scene is built.
        if (rt.IsBuilding) rt.Audio.QueueStart(this);
        else PlayIfOnCreate();
    }

    internal override void OnRemoved() => Stop();

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map)
    {
        // The copy starts silent; the original keeps its voice.
        voice = 0;
        musicShots = new();
        playing = false;
    }
}
