using Skyshard.Engine.Content;

namespace Skyshard.Engine.Audio;

/// <summary>
/// A sound: mono 32-bit float samples at a sample rate. A clip can be made ready-made, from a
/// renderer that runs the first time its samples are read (a long tune costs nothing until a
/// backend that really plays sound asks for it), or as a sequence of shorter clips placed one
/// after another (a tune in sections: each section is rendered once, however often it comes,
/// and a mixer plays the sections as they come, so the first is all a start waits for). Its
/// length is known either way.
/// </summary>
public sealed class AudioClip
{
    readonly MadeOnce<float> made;
    readonly ClipPlacement[]? parts;

    /// <summary>Makes a clip of <paramref name="samples"/> (kept, not copied).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The sample rate is not positive.</exception>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.name = name;
        made = new MadeOnce<float>(samples);
        sampleCount = samples.Length;
        this.sampleRate = sampleRate;
    }

    /// <summary>
    /// Makes a clip of <paramref name="sampleCount"/> samples that <paramref name="render"/>
    /// produces when they are first read, once; it must return exactly that many.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The count is negative or the sample rate not positive.</exception>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.name = name;
        made = new MadeOnce<float>(sampleCount, render, n => $"Clip '{name}' rendered {n} samples, not {sampleCount}.");
        this.sampleCount = sampleCount;
        this.sampleRate = sampleRate;
    }

    AudioClip(string name, int sampleCount, int sampleRate, ClipPlacement[] parts)
    {
        this.name = name;
        this.parts = parts;
        this.sampleCount = sampleCount;
        this.sampleRate = sampleRate;
        made = new MadeOnce<float>(sampleCount, () => Sum(parts, sampleCount), n => $"Clip '{name}' summed {n} samples, not {sampleCount}.");
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples made of <paramref name="pieces"/>, each
    /// sounding from its place; pieces may overlap (a section's ring running into the next) and
    /// what runs past the end is cut. A piece may come several times; it is rendered once.
    /// </summary>
    /// <exception cref="ArgumentException">A piece is itself a sequence, or has another sample rate.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The count or a place is negative, or the sample rate not positive.</exception>
    public static AudioClip Sequence(string name, int sampleCount, int sampleRate, IEnumerable<ClipPlacement> pieces)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var list = pieces.OrderBy(p => p.at).ToArray();
        foreach (var p in list)
        {
            ArgumentNullException.ThrowIfNull(p.clip, nameof(pieces));
            ArgumentOutOfRangeException.ThrowIfNegative(p.at, nameof(pieces));
            if (p.clip.parts != null) throw new ArgumentException($"Clip '{p.clip.name}' is a sequence; a sequence holds plain clips.", nameof(pieces));
            if (p.clip.sampleRate != sampleRate)
                throw new ArgumentException($"Clip '{p.clip.name}' is at {p.clip.sampleRate} Hz, not {sampleRate} Hz.", nameof(pieces));
        }
        return new AudioClip(name, sampleCount, sampleRate, list);
    }

    static float[] Sum(ClipPlacement[] parts, int count)
    {
        var all = new float[count];
        foreach (var (clip, at) in parts)
        {
            var s = clip.samples;
            var n = Math.Min(s.Length, count - at);
            for (var i = 0; i < n; i++) all[at + i] += s[i];
        }
        return all;
    }

    /// <summary>The clip's name.</summary>
    public string name { get; }

    /// <summary>Mono samples, −1 to 1 (rendered here on the first read of a clip made from a renderer, or summed from a sequence's pieces).</summary>
    /// <exception cref="InvalidOperationException">The renderer returned the wrong number of samples.</exception>
    public float[] samples => made.Value;

    /// <summary>The number of samples, known before they are rendered.</summary>
    public int sampleCount { get; }

    /// <summary>Samples per second.</summary>
    public int sampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float length => sampleCount / (float)sampleRate;

    /// <summary>Whether the samples exist yet (always, for a ready-made clip).</summary>
    public bool IsRendered => made.IsMade;

    /// <summary>The pieces of a sequence, in order of their places; null for a plain clip.</summary>
    public IReadOnlyList<ClipPlacement>? Pieces => parts;

    internal ClipPlacement[]? Parts => parts;

    /// <summary>The samples if they are made, else null (what a mixer on the sound thread may read without waiting).</summary>
    internal float[]? ReadyOrNull => made.IsMade ? made.Value : null;

    /// <summary>
    /// Starts rendering the samples on a worker thread, if they are not rendered or on their way,
    /// so that a play soon after finds them ready; a read before they are done waits for them.
    /// For a sequence, its first piece: the rest are rendered as the play gets near them. A
    /// clip renders on a thread of its own, not behind the sprites a scene load paints.
    /// </summary>
    public void RenderAhead()
    {
        if (parts == null) made.MakeAhead(ownThread: true);
        else if (parts.Length > 0) parts[0].clip.RenderAhead();
    }

    /// <summary>Set by the backend: its sound handle.</summary>
    public object? BackendHandle { get; set; }

    /// <inheritdoc />
    public override string ToString() => $"{name} ({length:0.###} s)";
}

/// <summary>A piece of a sequence clip: <paramref name="clip"/> sounding from sample <paramref name="at"/>.</summary>
public readonly record struct ClipPlacement(AudioClip clip, int at);
