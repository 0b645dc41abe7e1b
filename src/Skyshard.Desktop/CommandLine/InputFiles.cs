using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.CommandLine;

/// <summary>
/// Reading a file the command line names (an input script, a replay): only a regular file, and
/// only up to a size, so a device, a pipe or a huge file is refused before it is opened.
/// </summary>
internal static class InputFiles
{
    /// <summary>Refuses anything at <paramref name="path"/> that is not a regular file; a missing one is left to the reader.</summary>
    /// <param name="what">What the file is ("the input script"), for the message.</param>
    public static long CheckRegular(string what, string path)
    {
        var (kind, size) = FileKind.Of(path);
        return kind switch
        {
            FileKind.Kinds.Folder => throw new UsageException($"Cannot read {what} '{Shown.Text(path)}': it is a folder."),
            FileKind.Kinds.Other => throw new UsageException($"Cannot read {what} '{Shown.Text(path)}': it is not a regular file (a device, a pipe or a socket)."),
            _ => size,
        };
    }

    /// <summary>The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> of them.</summary>
    public static byte[] ReadAll(string what, string path, long maxBytes)
    {
        var shown = Shown.Text(path);
        var size = CheckRegular(what, path);
        if (size > maxBytes) throw TooBig(what, shown, maxBytes);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
            // The file may have grown since it was measured: read one byte past the limit to know.
            var bytes = new byte[Math.Min(size, maxBytes) + 1];
            var read = 0;
            while (true)
            {
                if (read == bytes.Length)
                {
                    if (bytes.Length > maxBytes) throw TooBig(what, shown, maxBytes);
                    Array.Resize(ref bytes, (int)Math.Min(maxBytes + 1, (long)bytes.Length * 2));
                }
                var n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0) break;
                read += n;
            }
            return bytes[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"Cannot read {what} '{shown}': {e.Message}");
        }
    }

    static UsageException TooBig(string what, string shown, long maxBytes) =>
        new($"Cannot read {what} '{shown}': it is larger than {maxBytes >> 20} MiB, the most {what} may hold.");
}
