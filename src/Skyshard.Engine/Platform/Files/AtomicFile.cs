using System.Text;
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

    /// <summary>The suffix of the temporary file a write goes through before its rename.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>The largest stored file read: no store the game writes comes near it, and a bigger one is set aside unread.</summary>
    public const long MaxBytes = StoredFileLimits.MaxBytes;

    /// <summary>
    /// Writes a temporary file next to <paramref name="path"/>, flushes it to the disk and
    /// renames it over the old file, so a crash at any point leaves the old file or the new one.
    /// A write that fails (a full disk) removes its temporary file, and nothing is ever renamed
    /// over what is not a regular file (a device or a pipe keeps its place).
    /// </summary>
    public static void Write(IFileSystem fs, string path, byte[] data)
    {
        if (fs.Kind(path).Kind is FileKind.Kinds.Other or FileKind.Kinds.Folder)
            throw new IOException($"'{path}' is not a regular file, and is left as it is");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) fs.CreateDirectory(folder);
        var temp = path + TempSuffix;
        try
        {
            fs.WriteDurably(temp, data);
            fs.Replace(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A partial temporary file would only hold the disk's last space.
            TryDelete(fs, temp);
            throw;
        }
    }

    static void TryDelete(IFileSystem fs, string path)
    {
        try
        {
            if (fs.Exists(path)) fs.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Reads and parses <paramref name="path"/>, a UTF-8 byte-order mark allowed. A missing file
    /// gives null. A file that cannot be parsed, or is over <see cref="MaxBytes"/> (then unread),
    /// is moved to "&lt;path&gt;.corrupt" (or ".corrupt.1", ".corrupt.2", ... when that is
    /// taken, so an earlier copy is never overwritten), a warning naming <paramref name="what"/>
    /// is logged, and null is returned so the caller starts empty. What is not a regular file (a
    /// pipe, a device), or a file this user may not read, is left as it is with a warning: null
    /// again, and <paramref name="leaveAlone"/> tells the caller never to write over it. A
    /// temporary file left by a write that never finished is removed first.
    /// </summary>
    public static T? ReadOrSetAside<T>(IFileSystem fs, string path, Func<byte[], T> parse, Log log, string what, out bool leaveAlone)
        where T : class
    {
        leaveAlone = false;
        RemoveStaleTemp(fs, path, log);
        var (kind, size) = fs.Kind(path);
        if (kind == FileKind.Kinds.Missing) return null;
        if (kind != FileKind.Kinds.Regular)
        {
            leaveAlone = true;
            log.Warn($"The {what} '{path}' is not a regular file (a folder, a device or a pipe); it is left as it is, and the game starts without it and does not save it this session.");
            return null;
        }
        string reason;
        if (size > MaxBytes) reason = $"it is {size} bytes, more than the {MaxBytes >> 20} MiB it may hold, and was not read";
        else
        {
            byte[] bytes;
            try
            {
                bytes = fs.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing was learnt of its contents: it may be whole, so it keeps its place.
                leaveAlone = true;
                log.Warn($"The {what} '{path}' could not be read ({e.Message}); it is left as it is, and the game starts without it and does not save it this session.");
                return null;
            }
            try
            {
                if (bytes.LongLength > MaxBytes) throw new FormatException($"it is {bytes.LongLength} bytes, more than the {MaxBytes >> 20} MiB it may hold");
                return parse(WithoutByteOrderMark(bytes));
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                reason = e.Message;
            }
        }

        try
        {
            var aside = FreeAsideName(fs, path);
            fs.Replace(path, aside);
            log.Warn($"The {what} in '{path}' could not be read ({reason}); it was kept as '{aside}' and the game starts without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still there: a later save would write over the only copy.
            leaveAlone = true;
            log.Warn($"The {what} in '{path}' could not be read ({reason}) nor moved aside ({e.Message}); the game starts without it and does not save it this session.");
        }
        return null;
    }

    /// <summary>
    /// Removes "&lt;path&gt;.tmp", the temporary file of a write that was cut off before its
    /// rename (the game was killed or the machine lost power). Only that one name is touched, and
    /// only when it is not a folder.
    /// </summary>
    public static void RemoveStaleTemp(IFileSystem fs, string path, Log log)
    {
        var temp = path + TempSuffix;
        if (fs.Kind(temp).Kind is FileKind.Kinds.Missing or FileKind.Kinds.Folder) return;
        try
        {
            fs.Delete(temp);
            log.Info($"Removed '{temp}', left by a save that did not finish; '{path}' holds the last complete save.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"'{temp}', left by a save that did not finish, could not be removed ({e.Message}).");
        }
    }

    // What a parser can throw on bytes that are not the file it expects: bad JSON, a value of
    // the wrong kind, text that is not UTF-8 or names an escaped lone surrogate (the JSON
    // reader reports those as InvalidOperationException, or an ArgumentException from the decoder).
    static bool IsUnreadable(Exception e) =>
        e is FormatException or JsonException
            or ArgumentException or InvalidOperationException or OverflowException;

    static byte[] WithoutByteOrderMark(byte[] data)
    {
        var mark = Encoding.UTF8.Preamble;
        return data.AsSpan().StartsWith(mark) ? data[mark.Length..] : data;
    }

    static string FreeAsideName(IFileSystem fs, string path)
    {
        var aside = path + CorruptSuffix;
        for (var n = 1; fs.Exists(aside); n++) aside = $"{path}{CorruptSuffix}.{n}";
        return aside;
    }
}
