/*
 * Writes the complete icon set once into a sandbox folder, then parses the results with readers of
 * its own rather than the writer's code. The ICO and ICNS tests walk their containers by offset
 * and length and pass each embedded image to CheckedPng, which validates the PNG structure and
 * returns its size. Pixel tests go further through Decoded, where raylib unpacks the image for a
 * byte comparison. The tests share the written folder through the fixture, so they must only read
 * from it.
 */
using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Game.Content;
using Skyshard.IconWriter;

namespace Skyshard.Desktop.Tests.Packaging;

/// <summary>
/// The icon files of a release, read back the way Windows, macOS and a Linux desktop read them:
/// the ICO directory, the ICNS elements and every PNG, whose pixels are the icon painted at that size.
/// </summary>
public sealed class IconFilesTests : IClassFixture<IconFilesTests.Written>
{
    /// <summary>One run of the writer, shared by the tests: it paints every size up to 1024.</summary>
    public sealed class Written : IDisposable
    {
        readonly Sandbox box = new();

        /// <summary>
        /// xUnit builds the fixture before the first test of the class and disposes it after the
        /// last, so an exception from the writer here fails all of them.
        /// </summary>
        public Written()
        {
            Folder = box["icons"];
            Names = IconSet.WriteAll(Folder);
        }

        public string Folder { get; }

        public IReadOnlyList<string> Names { get; }

        public byte[] Read(string name) => File.ReadAllBytes(Path.Combine(Folder, name));

        public void Dispose() => box.Dispose();
    }

    readonly Written written;

    /// <summary>
    /// xUnit creates a new instance of this class for each test case but hands in the same fixture,
    /// so the icons aren't painted again.
    /// </summary>
    public IconFilesTests(Written written) => this.written = written;

    [Fact]
    public void The_writer_leaves_the_files_the_packaging_names()
    {
        string[] expected = ["skyshard.ico", "skyshard.icns", "skyshard.png",
            .. new[] { 16, 32, 48, 64, 128, 256, 512 }.Select(n => $"skyshard-{n}.png")];
        // Both sides are sorted, so the order of writing is free, while a missing, extra or
        // repeated name still fails.
        Assert.Equal(expected.Order(), written.Names.Order());
        // The folder is compared too, so a file written but not reported, or reported but not
        // written, is caught.
        Assert.Equal(expected.Order(), Directory.GetFiles(written.Folder).Select(Path.GetFileName).Order());
        Assert.Equal(256, CheckedPng(written.Read("skyshard.png")).Width);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    public void Each_png_decodes_to_the_icon_painted_at_its_size(int size)
    {
        var png = written.Read($"skyshard-{size}.png");
        Assert.Equal((size, size), CheckedPng(png));
        // The comparison is byte for byte, so the PNG must be lossless and hold the icon painted
        // at this very size, not one scaled from another.
        Assert.Equal(GameIcon.Paint(size).Pixels, Decoded(png, size));
    }

    [Fact]
    public void The_windows_icon_directory_lists_each_size_once_with_its_png()
    {
        var ico = written.Read("skyshard.ico");
        // The six-byte header is three little-endian 16-bit values: a reserved zero, type 1 for an
        // icon, and the number of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(7, count);

        var sizes = new List<int>();
        // Image data starts right after the header and the 16-byte entries: with 7 entries that is
        // 6 + 16 * 7 = 118, the first offset expected below.
        var end = 6 + 16 * count;
        for (var n = 0; n < count; n++)
        {
            var entry = ico.AsSpan(6 + 16 * n, 16);
            // Width and height are one byte each, which can't hold 256, so the format stores that
            // size as 0.
            var side = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            // Colour count and the reserved byte are both zero; one plane and 32 bits per pixel
            // follow.
            Assert.Equal((0, 0), (entry[2], entry[3]));
            Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(entry[4..]));
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // The images follow the directory one after another, without gaps or overlaps.
            Assert.Equal(end, offset);
            end = offset + length;
            // Checked before slicing, so a negative length or one past the end fails as an
            // assertion and not as an exception from AsSpan.
            Assert.InRange(end, offset, ico.Length);
            Assert.Equal((side, side), CheckedPng(ico.AsSpan(offset, length).ToArray()));
            sizes.Add(side);
        }
        // The last image must end where the file does, which rules out trailing bytes.
        Assert.Equal(ico.Length, end);
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void The_mac_icon_elements_add_up_to_the_file_and_hold_their_types_sizes()
    {
        var icns = written.Read("skyshard.icns");
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // ICNS numbers are big-endian, unlike those of the ICO, and this length counts the whole
        // file including its own 8-byte header.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));

        var found = new Dictionary<string, int>();
        var at = 8;
        while (at < icns.Length)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length includes its 8 bytes of type and length, so 9 means at least one
            // byte of data. The lower bound also keeps the loop moving forward, and the upper one
            // keeps the slice inside the file.
            Assert.InRange(length, 9, icns.Length - at);
            var (width, height) = CheckedPng(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal(width, height);
            Assert.True(found.TryAdd(type, width), $"{type} twice");
            at += length;
        }
        Assert.Equal(icns.Length, at);
        // Keyed by type because sizes repeat: ic11 to ic14 are the double-density variants, so a
        // 32-pixel image appears under both icp5 and ic11.
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        };
        Assert.Equal(expected.OrderBy(e => e.Key), found.OrderBy(e => e.Key));
    }

    [Fact]
    public void A_png_of_any_shape_keeps_every_byte_of_its_pixels()
    {
        // Odd sizes and every byte value, where a filter's wrap-around or a row's length would show.
        var (w, h) = (5, 3);
        var rgba = new byte[w * h * 4];
        // The cast wraps past 255: the bytes run 200, 237, then 274 becomes 18. As 37 is odd, all
        // 60 values differ, so a misplaced byte shows.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + 200);
        var png = PngFile.Encode(w, h, rgba);
        Assert.Equal((w, h), CheckedPng(png));
        Assert.Equal(rgba, Decoded(png, w, h));
        // One byte short, 59 instead of 5 * 3 * 4 = 60, must be refused rather than encoded.
        Assert.Throws<ArgumentException>(() => PngFile.Encode(w, h, rgba.AsSpan(1)));
    }

    /// <summary>Checks the signature, the chunk order and every chunk's CRC, and returns the IHDR size.</summary>
    static (int Width, int Height) CheckedPng(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var chunks = new List<string>();
        var at = 8;
        (int, int) size = default;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // A chunk is a 4-byte data length, a 4-byte type, the data and a 4-byte CRC. The CRC
            // covers type and data but not the length, hence this slice; the four fields explain
            // the step of 12 + length.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            var type = Encoding.ASCII.GetString(typeAndData[..4]);
            Assert.Equal(Crc(typeAndData), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)));
            if (type == "IHDR")
            {
                var d = typeAndData[4..];
                size = (BinaryPrimitives.ReadInt32BigEndian(d), BinaryPrimitives.ReadInt32BigEndian(d[4..]));
                // After width and height come bit depth 8, colour type 6 (RGBA), then the standard
                // compression, filter method and no interlacing.
                Assert.Equal([8, 6, 0, 0, 0], d[8..13].ToArray());
            }
            chunks.Add(type);
            at += 12 + length;
        }
        Assert.Equal(png.Length, at);
        // Exactly three chunks are accepted, so splitting the pixels over several IDAT chunks or
        // adding metadata fails here.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks);
        return size;
    }

    /// <summary>The pixels raylib (stb_image) reads from the PNG, as RGBA8.</summary>
    static unsafe byte[] Decoded(byte[] png, int width, int? height = null)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((width, height ?? width), (image.Width, image.Height));
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            // The pixels lie in native memory that UnloadImage frees, so they are copied to a
            // managed array before the finally block runs.
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The CRC-32 of zlib, counted bit by bit here so the writer's table is checked against it.</summary>
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // The register starts with all bits set and is inverted at the end; bits are taken lowest
        // first, which is why the polynomial appears in its reversed form. The four type bytes of
        // an empty IEND chunk, for example, give 0xAE426082.
        var crc = ~0u;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
