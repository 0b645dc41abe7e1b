using Skyshard.Game.Content;

namespace Skyshard.IconWriter;

/// <summary>Every icon file a release needs, each size painted once.</summary>
internal static class IconSet
{
    /// <summary>The loose PNG sizes, for a Linux icon theme's folders (hicolor/NxN/apps).</summary>
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The side of the plain <c>skyshard.png</c>, the Linux desktop entry's icon.</summary>
    public const int DefaultPngSize = 256;

    /// <summary>Writes the icon files into <paramref name="folder"/> (made if missing) and returns their names.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!png.TryGetValue(size, out var bytes))
            {
                var canvas = GameIcon.Paint(size);
                png[size] = bytes = PngFile.Encode(size, size, canvas.Pixels);
            }
            return bytes;
        }

        var files = new List<(string Name, byte[] Bytes)>
        {
            ("skyshard.ico", IcoFile.Encode([.. IcoFile.Sizes.Select(s => (s, Png(s)))])),
            ("skyshard.icns", IcnsFile.Encode([.. IcnsFile.Types.Select(t => (t.Type, Png(t.Size)))])),
            ("skyshard.png", Png(DefaultPngSize)),
        };
        files.AddRange(PngSizes.Select(s => ($"skyshard-{s}.png", Png(s))));
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        return [.. files.Select(f => f.Name)];
    }
}
