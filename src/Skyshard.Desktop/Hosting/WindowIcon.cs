using System.Runtime.InteropServices;
using Raylib_cs;
using Skyshard.Game.Content;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// The game's icon on its window (title bar, taskbar, window switcher). Several sizes, each
/// painted at its own size, so the system shows a sharp one wherever it wants a small icon.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The sides handed to the window; the system picks the nearest to what it shows.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128];

    /// <summary>The icon's pixels at each of <see cref="Sizes"/>, RGBA8 as raylib's window icon takes them.</summary>
    public static IReadOnlyList<(int Size, byte[] Pixels)> Images() => [.. Sizes.Select(s => (s, GameIcon.Paint(s).Pixels))];

    /// <summary>
    /// Sets the icon on the open window. Not on macOS: a window there has no icon of its own
    /// (the Dock shows the app's), and asking for one only draws a warning from the window library.
    /// </summary>
    public static unsafe void Set()
    {
        if (OperatingSystem.IsMacOS()) return;
        var images = Images();
        var handles = images.Select(i => GCHandle.Alloc(i.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var list = stackalloc Image[images.Count];
            for (var n = 0; n < images.Count; n++)
            {
                list[n] = new Image
                {
                    Data = (void*)handles[n].AddrOfPinnedObject(),
                    Width = images[n].Size,
                    Height = images[n].Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window library copies the pixels: they need to stay put only for this call.
            Raylib.SetWindowIcons(list, images.Count);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
