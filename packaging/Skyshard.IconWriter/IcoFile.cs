using System.Buffers.Binary;

namespace Skyshard.IconWriter;

/// <summary>
/// A Windows icon file: a directory of square images, each stored as a whole PNG file (which
/// Windows reads in icons since Vista; the 256 px image has to be one).
/// </summary>
internal static class IcoFile
{
    /// <summary>The sizes Explorer, the taskbar and the title bar pick from.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    const int HeaderLength = 6;
    const int EntryLength = 16;

    /// <summary>The icon file of the given images: each a side (1 to 256) and its PNG.</summary>
    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        if (images.Count is 0 or > ushort.MaxValue) throw new ArgumentException("An icon holds 1 to 65535 images.", nameof(images));
        var file = new byte[HeaderLength + EntryLength * images.Count + images.Sum(i => i.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon (2 would be a cursor)
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = HeaderLength + EntryLength * images.Count;
        for (var n = 0; n < images.Count; n++)
        {
            var (size, png) = images[n];
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            var entry = span.Slice(HeaderLength + EntryLength * n, EntryLength);
            // A side of 256 does not fit the byte: it is written as 0.
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            // entry[2]: no palette; entry[3]: reserved.
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
