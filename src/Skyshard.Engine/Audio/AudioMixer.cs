using System.Runtime.CompilerServices;

namespace Skyshard.Engine.Audio;

/// <summary>
/// The game's own mix: every play is a voice summed into one stereo stream, which goes through
/// the master limiter (<see cref="PeakLimiter"/>) before it leaves, so any number of sounds at
/// once stays under full scale. A device pulls blocks with <see cref="Render"/> from its sound
/// thread, a recorder frame by frame; the game's calls come from the main thread, under one
/// lock. A stop, a scene's unload and a volume change ramp over a few milliseconds instead of
/// jumping, so nothing clicks. A tune in sections (<see cref="AudioClip.Sequence"/>) is
/// rendered a section at a time, ahead of where it plays. Rendering a block allocates nothing.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>The output rate unless told otherwise: the game's clips are made at it.</summary>
    public const int DefaultSampleRate = 48000;

    /// <summary>The most voices at once; a play beyond it is dropped (none of the game's scenes comes near).</summary>
    public const int MaxVoices = 1024;

    /// <summary>How far ahead of its play a tune's sections are rendered.</summary>
    const float RenderAheadSeconds = 12f;

    readonly object gate = new();
    readonly bool waitForClips;
    readonly int rampFrames;
    readonly PeakLimiter limiter;
    readonly Dictionary<AudioClip, AudioClip> converted = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioClip> soon = new();
    Voice[] voices = new Voice[64];
    int live;
    int generation;

    /// <summary>A mixer at <paramref name="sampleRate"/> frames a second.</summary>
    /// <param name="sampleRate">The output rate; a clip made at another rate is converted once, on first play.</param>
    /// <param name="waitForClips">
    /// True for a recorder: a clip not yet rendered is rendered in the block that first needs it,
    /// so the mix comes out the same on every run. False for a device: the sound thread never
    /// waits; a voice whose clip is still being rendered starts as soon as it is ready.
    /// </param>
    public AudioMixer(int sampleRate = DefaultSampleRate, bool waitForClips = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        this.waitForClips = waitForClips;
        rampFrames = Math.Max(1, sampleRate / 200); // 5 ms
        limiter = new PeakLimiter(sampleRate);
    }

    /// <summary>Frames a second of the output.</summary>
    public int SampleRate { get; }

    /// <summary>The master limiter's ceiling: no output sample is above it.</summary>
    public float Ceiling => limiter.Ceiling;

    /// <summary>The gain over the whole mix, before the limiter.</summary>
    public float MasterGain { get; set; } = 1f;

    /// <summary>The voices sounding or fading now.</summary>
    public int Voices
    {
        get
        {
            lock (gate) return live;
        }
    }

    // ---- the game's side (main thread) ----

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume) => Start(clip, volume, 0f);

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume, float pan) => Start(clip, volume, pan);

    /// <inheritdoc />
    public int PlayOneShotVoice(AudioClip clip, float volume) => Start(clip, volume, 0f);

    /// <inheritdoc />
    /// <remarks>A looping voice plays its clip over and over until stopped.</remarks>
    public int Play(AudioClip clip, float volume, bool loop) => Start(clip, volume, 0f, loop);

    /// <inheritdoc />
    public void Prepare(AudioClip clip) => For(clip).RenderAhead();

    /// <inheritdoc />
    public void Stop(int voice)
    {
        lock (gate)
        {
            var i = Find(voice);
            if (i >= 0) voices[i].FadeOut(rampFrames);
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(int voice)
    {
        lock (gate)
        {
            var i = Find(voice);
            return i >= 0 && !voices[i].stopping;
        }
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        lock (gate)
        {
            var i = Find(voice);
            if (i >= 0 && !voices[i].stopping) voices[i].SetGain(Level(volume), voices[i].pan, rampFrames);
        }
    }

    /// <inheritdoc />
    /// <remarks>Renders ahead the sections that tunes will reach soon.</remarks>
    public void Update()
    {
        var ahead = (long)(RenderAheadSeconds * SampleRate);
        lock (gate)
        {
            for (var i = 0; i < live; i++)
            {
                ref var v = ref voices[i];
                if (v.clip!.Parts is not { } parts) continue;
                var pos = v.position % Math.Max(1, v.clip.sampleCount);
                for (var k = v.firstPart; k < parts.Length && parts[k].at < pos + ahead; k++)
                    if (!parts[k].clip.IsRendered) soon.Add(parts[k].clip);
                // A looping tune comes back to its start.
                if (v.loop && pos + ahead > v.clip.sampleCount && !parts[0].clip.IsRendered) soon.Add(parts[0].clip);
            }
        }
        // Outside the lock: the sound thread never waits on the game's thread.
        foreach (var c in soon) c.RenderAhead();
        soon.Clear();
    }

    /// <inheritdoc />
    /// <remarks>Everything fades out over a few milliseconds.</remarks>
    public void StopAll()
    {
        lock (gate)
        {
            for (var i = 0; i < live; i++) voices[i].FadeOut(rampFrames);
        }
    }

    int Start(AudioClip clip, float volume, float pan, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var c = For(clip);
        if (c.sampleCount == 0) return 0;
        c.RenderAhead();
        lock (gate)
        {
            if (live == voices.Length)
            {
                if (live == MaxVoices) return 0;
                Array.Resize(ref voices, Math.Min(MaxVoices, voices.Length * 2));
            }
            var id = ++generation;
            if (id <= 0) id = generation = 1;
            ref var v = ref voices[live++];
            v = default;
            v.id = id;
            v.clip = c;
            v.loop = loop;
            v.pan = Math.Clamp(float.IsFinite(pan) ? pan : 0f, -1f, 1f);
            v.SetGain(Level(volume), v.pan, 0);
            return id;
        }
    }

    /// <summary>The loudest gain a play gets (+12 dB): beyond it a volume is a mistake, not a wish.</summary>
    public const float MaxVolume = 4f;

    // A cue may ask for more than its clip (a volume scale over 1); NaN or less than 0 is silence.
    static float Level(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, MaxVolume);

    int Find(int id)
    {
        if (id == 0) return -1;
        for (var i = 0; i < live; i++)
            if (voices[i].id == id) return i;
        return -1;
    }

    // A clip at another rate is converted once, linearly (the game's own clips are made at the output rate).
    AudioClip For(AudioClip clip)
    {
        if (clip.sampleRate == SampleRate) return clip;
        lock (converted)
        {
            if (converted.TryGetValue(clip, out var done)) return done;
            var ratio = (double)SampleRate / clip.sampleRate;
            int Count(int n) => (int)Math.Round(n * ratio);
            var made = clip.Parts is { } parts
                ? AudioClip.Sequence(clip.name, Count(clip.sampleCount), SampleRate,
                    parts.Select(p => new ClipPlacement(For(p.clip), Count(p.at))))
                : new AudioClip(clip.name, Count(clip.sampleCount), SampleRate, () => Resample(clip.samples, Count(clip.sampleCount)));
            converted[clip] = made;
            return made;
        }
    }

    static float[] Resample(float[] from, int count)
    {
        var to = new float[count];
        if (from.Length == 0) return to;
        var step = count <= 1 ? 0 : (from.Length - 1) / (double)(count - 1);
        for (var i = 0; i < count; i++)
        {
            var x = i * step;
            var k = (int)x;
            var f = (float)(x - k);
            to[i] = k + 1 < from.Length ? from[k] + (from[k + 1] - from[k]) * f : from[^1];
        }
        return to;
    }

    // ---- the device's side (sound thread, or the recorder) ----

    /// <summary>
    /// Mixes the next <c>stereo.Length / 2</c> frames into <paramref name="stereo"/> (left,
    /// right interleaved; what was there is replaced), through the limiter.
    /// </summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        lock (gate)
        {
            for (var i = 0; i < live; i++) Mix(ref voices[i], stereo, frames);
            // Finished voices leave; the last one takes the place, so the list stays packed.
            for (var i = live - 1; i >= 0; i--)
            {
                if (!voices[i].Finished) continue;
                voices[i] = voices[live - 1];
                voices[--live] = default;
            }
        }
        var master = MasterGain;
        if (master != 1f)
            for (var i = 0; i < stereo.Length; i++) stereo[i] *= master;
        limiter.Process(stereo);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Mix(ref Voice v, Span<float> stereo, int frames)
    {
        var clip = v.clip!;
        var length = clip.sampleCount;
        var parts = clip.Parts;
        var partCount = parts?.Length ?? 1;
        // A voice waits for its clip's first samples rather than start part-way in.
        if (v.position == 0 && Samples(clip, parts, 0) == null)
        {
            if (v.stopping)
            {
                v.gainLeft = v.gainRight = v.targetLeft = v.targetRight = 0;
                v.rampLeft = 0;
            }
            return;
        }
        var done = 0;
        while (done < frames)
        {
            var pos = v.position % length;
            var n = (int)Math.Min(frames - done, length - pos);
            for (var k = v.firstPart; k < partCount; k++)
            {
                var at = parts == null ? 0 : parts[k].at;
                if (at >= pos + n) break;
                var part = parts == null ? clip : parts[k].clip;
                var end = Math.Min(at + part.sampleCount, length);
                if (end <= pos)
                {
                    if (k == v.firstPart) v.firstPart++;
                    continue;
                }
                var data = Samples(clip, parts, k);
                if (data == null) continue; // not ready in time: that piece is left out
                var from = (int)Math.Max(pos, at);
                var to = (int)Math.Min(pos + n, end);
                MixSpan(ref v, stereo, data, from - at, done + from - (int)pos, to - from);
            }
            v.Advance(n);
            done += n;
            if (v.position >= length)
            {
                if (!v.loop) break;
                v.position = 0;
                v.firstPart = 0;
            }
        }
        v.Ramp(frames);
    }

    float[]? Samples(AudioClip clip, ClipPlacement[]? parts, int k)
    {
        var c = parts == null ? clip : parts[k].clip;
        return waitForClips ? c.samples : c.ReadyOrNull;
    }

    // The gains ramp from where they are to their targets over the ramp's frames left, counted from the block's start.
    static void MixSpan(ref Voice v, Span<float> stereo, float[] data, int first, int outFirst, int count)
    {
        var ramp = v.rampLeft;
        for (var i = 0; i < count; i++)
        {
            var j = outFirst + i;
            float gl, gr;
            if (j < ramp)
            {
                var u = (float)(j + 1) / ramp;
                gl = v.gainLeft + (v.targetLeft - v.gainLeft) * u;
                gr = v.gainRight + (v.targetRight - v.gainRight) * u;
            }
            else
            {
                gl = v.targetLeft;
                gr = v.targetRight;
            }
            var s = data[first + i];
            stereo[2 * j] += s * gl;
            stereo[2 * j + 1] += s * gr;
        }
    }

    const float Sqrt2 = 1.41421356f;

    struct Voice
    {
        public int id;
        public AudioClip? clip;
        public bool loop;
        public float pan;
        public long position;
        public int firstPart;
        public float gainLeft, gainRight, targetLeft, targetRight;
        public int rampLeft;
        public bool stopping;

        public readonly bool Finished =>
            (stopping && rampLeft == 0 && targetLeft == 0 && targetRight == 0)
            || (!loop && clip != null && position >= clip.sampleCount);

        /// <summary>
        /// Aims the gains at <paramref name="level"/> panned by <paramref name="p"/> (−1 left to
        /// 1 right), reached over <paramref name="ramp"/> frames. The pan keeps the power the
        /// same, a sound in the middle at the level on both sides, and the two sides summed
        /// to mono within 0.7 dB wherever the game pans.
        /// </summary>
        public void SetGain(float level, float p, int ramp)
        {
            Ramp(0);
            var a = (p + 1f) * MathF.PI / 4f;
            targetLeft = level * MathF.Cos(a) * Sqrt2;
            targetRight = level * MathF.Sin(a) * Sqrt2;
            rampLeft = ramp;
            if (ramp == 0)
            {
                gainLeft = targetLeft;
                gainRight = targetRight;
            }
        }

        public void FadeOut(int ramp)
        {
            if (stopping) return;
            stopping = true;
            SetGain(0, pan, ramp);
        }

        public void Advance(int frames) => position += frames;

        // Moves the ramp on by a block's frames: the gains now are where the block left them.
        public void Ramp(int frames)
        {
            if (rampLeft == 0 || frames == 0) return;
            if (frames >= rampLeft)
            {
                gainLeft = targetLeft;
                gainRight = targetRight;
                rampLeft = 0;
                return;
            }
            var u = (float)frames / rampLeft;
            gainLeft += (targetLeft - gainLeft) * u;
            gainRight += (targetRight - gainRight) * u;
            rampLeft -= frames;
        }
    }
}
