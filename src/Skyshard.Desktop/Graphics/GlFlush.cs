using System.Runtime.InteropServices;

namespace Skyshard.Desktop.Graphics;

/// <summary>
/// The system GL's glFlush, which raylib does not expose: it hands what has been drawn so far
/// to the driver at once. A software renderer rasterises a flushed part on its own threads
/// while the frame's next sprites are still being sent, instead of rasterising the whole
/// picture only at the swap. Where the library or the call cannot be found, nothing is flushed.
/// </summary>
internal static unsafe class GlFlush
{
    static readonly delegate* unmanaged<void> flush = Find();

    /// <summary>Whether the call was found.</summary>
    public static bool Available => flush != null;

    /// <summary>Flushes the current GL context, when the call was found.</summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }
}
