using System.Buffers.Binary;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Content;

namespace Skyshard.Desktop.Sound;

/// <summary>
/// Writes the game's mix, as the device would get it (after the limiter), to a 16-bit stereo
/// WAV file at the mixer's rate, keeping pace with the game clock: after each frame it renders
/// the frames that bring the file up to the time played so far. The sizes in the header are
/// set when the recording closes.
/// </summary>
internal sealed class MixRecording : IDisposable
{
    const int HeaderSize = WavEncoder.HeaderSize;
    const int BlockFrames = 4096;

    readonly FileStream file;
    readonly AudioMixer mixer;
    readonly float[] block = new float[BlockFrames * 2];
    readonly byte[] bytes = new byte[BlockFrames * 4];
    long written;
    double seconds;
    bool closed;

    MixRecording(FileStream file, AudioMixer mixer)
    {
        this.file = file;
        this.mixer = mixer;
        file.Write(new byte[HeaderSize]);
    }

    /// <summary>Starts the file at <paramref name="path"/> (replacing one that is there).</summary>
    public static MixRecording Create(string path, AudioMixer mixer) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), mixer);

    /// <summary>The frames written so far.</summary>
    public long Frames => written;

    /// <summary>Adds a frame's <paramref name="delta"/> real seconds and writes the mix up to the time reached.</summary>
    public void Advance(float delta)
    {
        if (float.IsFinite(delta) && delta > 0) seconds += delta;
        var due = (long)Math.Round(seconds * mixer.SampleRate) - written;
        while (due > 0)
        {
            var n = (int)Math.Min(due, BlockFrames);
            var mix = block.AsSpan(0, n * 2);
            mixer.Render(mix);
            for (var i = 0; i < mix.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), (short)MathF.Round(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue));
            file.Write(bytes, 0, n * 4);
            written += n;
            due -= n;
        }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        try
        {
            var header = new byte[HeaderSize];
            var dataSize = (int)Math.Min(written * 4, int.MaxValue - HeaderSize);
            WavEncoder.WriteHeader(header, mixer.SampleRate, channels: 2, dataSize);
            file.Position = 0;
            file.Write(header);
        }
        finally
        {
            file.Dispose();
        }
    }
}
