using Skyshard.Engine.Content;

namespace Skyshard.Engine.Audio;

/// <summary>
/// A sound: mono 32-bit float samples at a sample rate. A clip can be made ready-made, or from a
/// renderer that runs the first time its samples are read (a long tune costs nothing until a
/// backend that really plays sound asks for it); its length is known either way.
/// </summary>
public sealed class AudioClip
{
    readonly MadeOnce<float> made;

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

    /// <summary>The clip's name.</summary>
    public string name { get; }

    /// <summary>Mono samples, −1 to 1 (rendered here on the first read of a clip made from a renderer).</summary>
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

    /// <summary>
    /// Starts rendering the samples on a worker thread, if they are not rendered or on their way,
    /// so that a play soon after finds them ready; a read before they are done waits for them.
    /// </summary>
    public void RenderAhead() => made.MakeAhead();

    /// <summary>Set by the backend: its sound handle.</summary>
    public object? BackendHandle { get; set; }

    /// <inheritdoc />
    public override string ToString() => $"{name} ({length:0.###} s)";
}
