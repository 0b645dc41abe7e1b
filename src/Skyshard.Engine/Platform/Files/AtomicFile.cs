using System.Text.Json;

namespace Skyshard.Engine.Platform;

/// <summary>
/// Whole-file writes that never leave a half-written file, and reads that keep an unreadable
/// file aside instead of losing it.
/// </summary>
internal static class AtomicFile
{
    /// <summary>The suffix of a file kept aside because it could not be read.</summary>
    public const string CorruptSuffix = ".corrupt";

    const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes a temporary file next to <paramref name="path"/>, flushes it to the disk and
    /// renames it over the old file, so a crash at any point leaves the old file or the new one.
    /// </summary>
    public static void Write(IFileSystem fs, string path, byte[] data)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) fs.CreateDirectory(folder);
        var temp = path + TempSuffix;
        fs.WriteDurably(temp, data);
        fs.Replace(temp, path);
    }

    /// <summary>
    /// Reads and parses <paramref name="path"/>. A missing file gives null. A file that cannot
    /// be read or parsed is moved to "&lt;path&gt;.corrupt", a warning naming
    /// <paramref name="what"/> is logged, and null is returned so the caller starts empty.
    /// </summary>
    public static T? ReadOrSetAside<T>(IFileSystem fs, string path, Func<byte[], T> parse, Log log, string what)
        where T : class
    {
        if (!fs.Exists(path)) return null;
        string reason;
        try
        {
            return parse(fs.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or JsonException or ArgumentException)
        {
            reason = e.Message;
        }

        var aside = path + CorruptSuffix;
        try
        {
            fs.Replace(path, aside);
            log.Warn($"The {what} in '{path}' could not be read ({reason}); it was kept as '{aside}' and the game starts without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The {what} in '{path}' could not be read ({reason}) nor moved aside ({e.Message}); the game starts without it.");
        }
        return null;
    }
}
