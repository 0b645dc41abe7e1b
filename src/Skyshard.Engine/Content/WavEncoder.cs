using System.Buffers.Binary;
using System.Text;
using Skyshard.Engine.Audio;

namespace Skyshard.Engine.Content;

/// <summary>
/// 16-bit PCM WAV: a clip as a mono file in memory, and the header of any such file (the game's
/// recorded mix writes its samples first and the header, with the sizes, last).
/// </summary>
public static class WavEncoder
{
    /// <summary>The size of the header before the samples.</summary>
    public const int HeaderSize = 44;

    /// <summary>The WAV bytes of <paramref name="clip"/>: samples clamped to −1..1, rounded to 16 bits.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.samples;
        var dataSize = checked(samples.Length * 2);
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        WriteHeader(span, clip.sampleRate, channels: 1, dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], v);
        }
        return bytes;
    }

    /// <summary>
    /// Writes the 44-byte header of a 16-bit PCM file of <paramref name="channels"/> channels at
    /// <paramref name="sampleRate"/> whose samples take <paramref name="dataSize"/> bytes.
    /// </summary>
    public static void WriteHeader(Span<byte> header, int sampleRate, int channels, int dataSize)
    {
        var frameBytes = 2 * channels;
        Encoding.ASCII.GetBytes("RIFF", header[0..4]);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataSize);
        Encoding.ASCII.GetBytes("WAVE", header[8..12]);
        Encoding.ASCII.GetBytes("fmt ", header[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);                              // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * frameBytes);        // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)frameBytes);              // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);                             // bits per sample
        Encoding.ASCII.GetBytes("data", header[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataSize);
    }
}
