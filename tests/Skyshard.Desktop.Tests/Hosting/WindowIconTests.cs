/*
 * Opens a real Raylib window, sets its icon, and reads the icon back through direct calls to
 * libX11 on a second connection. Named finds the window by its unique title, X11Icons decodes the
 * property into one pixel array per size, and the test compares these with what GameIcon paints.
 * Both lookups poll, because the X server may not yet have handled what Raylib's connection sent.
 * Memory that Xlib hands out is released with XFree here, and the display is closed even when an
 * assertion fails.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Game.Content;

namespace Skyshard.Desktop.Tests.Hosting;

/// <summary>
/// The icon the window hands to the desktop, read back from the X server as a taskbar reads it
/// (the window's _NET_WM_ICON): every size, each the icon painted at that size.
/// </summary>
public class WindowIconTests
{
    [GameWindowFact]
    public unsafe void The_window_shows_the_icon_at_each_size()
    {
        // A title of its own, to find this window among the display's.
        var title = $"icon-test-{Guid.NewGuid():N}";
        Raylib.InitWindow(160, 120, title);
        try
        {
            Assert.True(Raylib.IsWindowReady());
            WindowIcon.Set();
            var icons = X11Icons(title);
            // X11Icons returns its icons by ascending size, so WindowIcon.Sizes has to be in
            // ascending order for this to hold.
            Assert.Equal(WindowIcon.Sizes, icons.Select(i => i.Size));
            foreach (var (size, argb) in icons)
            {
                // The painted pixels are four bytes each in the order red, green, blue, alpha, so
                // pixel i starts at i * 4, while X packs the same four into one number with alpha
                // on top.
                var painted = GameIcon.Paint(size).Pixels;
                for (var i = 0; i < size * size; i++)
                {
                    // Each pixel is 0xAARRGGBB.
                    var shown = ((byte)(argb[i] >> 16), (byte)(argb[i] >> 8), (byte)argb[i], (byte)(argb[i] >> 24));
                    Assert.True((painted[i * 4], painted[i * 4 + 1], painted[i * 4 + 2], painted[i * 4 + 3]) == shown,
                        $"{size} px icon, pixel {i % size},{i / size}");
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The window's icons: the property is a list of width, height and that many pixels, one C long each.</summary>
    static unsafe List<(int Size, uint[] Argb)> X11Icons(string title)
    {
        // A null name makes Xlib take the display from the DISPLAY environment variable.
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "cannot open the X display");
        try
        {
            var window = Named(display, title);
            // With false the atom is created if nobody has used the name yet, so a missing icon
            // shows up below as an empty property, not as an invalid atom.
            var atom = XInternAtom(display, "_NET_WM_ICON", false);
            // The window library sends the icon on its own connection: give the server a moment.
            for (var attempt = 0; ; attempt++)
            {
                // The length counts 32-bit units, so 1 << 24 allows 64 MiB and all the icons come
                // in one read.
                var status = XGetWindowProperty(display, window, atom, 0, 1 << 24, false, XaCardinal,
                    out _, out var format, out var count, out _, out var data);
                try
                {
                    if (status == 0 && count > 0)
                    {
                        Assert.Equal(32, format);
                        // For format 32 Xlib returns C longs, 8 bytes each on 64-bit Linux, which
                        // is why the span is of nint and not of uint.
                        var longs = new ReadOnlySpan<nint>((void*)data, (int)count);
                        var icons = new List<(int, uint[])>();
                        while (longs.Length >= 2)
                        {
                            var (w, h) = ((int)longs[0], (int)longs[1]);
                            Assert.Equal(w, h);
                            // The cast keeps the low 32 bits of each long, where the pixel is.
                            icons.Add((w, [.. longs.Slice(2, w * h).ToArray().Select(v => (uint)v)]));
                            // Steps over the two size numbers and the pixels: a 16 px icon takes 2
                            // + 256 = 258 longs.
                            longs = longs[(2 + w * h)..];
                        }
                        return [.. icons.OrderBy(i => i.Item1)];
                    }
                }
                finally
                {
                    if (data != 0) XFree(data);
                }
                // Forty waits of 50 ms give the icon about two seconds to arrive before the test
                // fails.
                Assert.True(attempt < 40, "the window has no icon");
                Thread.Sleep(50);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The top-level window of that title (there is no window manager under Xvfb to reparent it).</summary>
    static unsafe nuint Named(nint display, string title)
    {
        for (var attempt = 0; ; attempt++)
        {
            // Asks for the root window's direct children anew on each attempt, since the window
            // may appear between two of them.
            Assert.NotEqual(0, XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count));
            try
            {
                foreach (var w in new ReadOnlySpan<nuint>((void*)children, (int)count))
                {
                    // Windows without a name are passed over; XFetchName returns 0 for them.
                    if (XFetchName(display, w, out var name) == 0 || name == 0) continue;
                    // The comparison copies the name into a managed string, so the native one can
                    // be freed before the result is used.
                    var found = Marshal.PtrToStringUTF8(name) == title;
                    XFree(name);
                    if (found) return w;
                }
            }
            finally
            {
                if (children != 0) XFree(children);
            }
            Assert.True(attempt < 40, $"no window is called {title}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// The number X11 predefines for the CARDINAL type. A property of another type would come back
    /// with a count of 0 and be taken as not there yet.
    /// </summary>
    const nuint XaCardinal = 6;

    [DllImport("libX11.so.6")]
    static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    static extern int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    static extern int XFetchName(nint display, nuint window, out nint name);

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    static extern nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type, out nuint actualType, out int actualFormat,
        out nuint count, out nuint bytesAfter, out nint data);

    [DllImport("libX11.so.6")]
    static extern int XFree(nint data);
}
