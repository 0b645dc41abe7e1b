using System.Buffers.Binary;
using System.Text;

namespace Skyshard.IconWriter;

/// <summary>
/// A macOS icon file: the "icns" header and its total length, then one element for each image,
/// its four-letter type (which names the size and the screen density), its length and a PNG.
/// All lengths are big-endian and count their own eight header bytes.
/// </summary>
internal static class IcnsFile
{
    /// <summary>The element types Finder and the Dock read, with the side of the picture each holds.</summary>
    public static readonly (string Type, int Size)[] Types =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        // The same points at double density: 16, 32, 128 and 256 points for Retina screens.
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    const int HeaderLength = 8;

    /// <summary>The icon file of the given elements: each a four-letter type and its PNG.</summary>
    public static byte[] Encode(IReadOnlyList<(string Type, byte[] Png)> elements)
    {
        var file = new byte[HeaderLength + elements.Sum(e => HeaderLength + e.Png.Length)];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], file.Length);
        var offset = HeaderLength;
        foreach (var (type, png) in elements)
        {
            if (type.Length != 4) throw new ArgumentException($"\"{type}\" is not a four-letter element type.", nameof(elements));
            Encoding.ASCII.GetBytes(type, span[offset..]);
            BinaryPrimitives.WriteInt32BigEndian(span[(offset + 4)..], HeaderLength + png.Length);
            png.CopyTo(span[(offset + HeaderLength)..]);
            offset += HeaderLength + png.Length;
        }
        return file;
    }
}
