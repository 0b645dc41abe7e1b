using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Skyshard.IconWriter;

/// <summary>Encodes RGBA8 pixels as a PNG file: one IHDR, one IDAT, IEND.</summary>
internal static class PngFile
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The PNG of a <paramref name="width"/> × <paramref name="height"/> picture, top row first, 4 bytes a pixel.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width}×{height} RGBA picture.", nameof(rgba));

        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGB with alpha
        // Compression, filter method and interlace: the only defined compression and filter, no interlace.
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>The scanlines, each with the "Up" filter (the row above subtracted), deflated in a zlib stream.</summary>
    static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var stride = width * 4;
        var rows = new byte[height * (stride + 1)];
        for (var y = 0; y < height; y++)
        {
            var line = rows.AsSpan(y * (stride + 1), stride + 1);
            line[0] = 2;
            var row = rgba.Slice(y * stride, stride);
            if (y == 0) row.CopyTo(line[1..]);
            else
            {
                var above = rgba.Slice((y - 1) * stride, stride);
                for (var i = 0; i < stride; i++) line[i + 1] = (byte)(row[i] - above[i]);
            }
        }
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(rows);
        return packed.ToArray();
    }

    static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Of(typeBytes, data));
        file.Write(word);
    }
}
