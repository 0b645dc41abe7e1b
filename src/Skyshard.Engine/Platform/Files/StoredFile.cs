using System.Text;
using System.Text.Json;

namespace Skyshard.Engine.Platform;

/// <summary>
/// A file the game keeps in its data folder, read so that it is never lost and written so that
/// it is never left half-written. A read asks what the path names before opening it: what is
/// not a regular file (a pipe, a device), or a file this user may not read, is left as it is; a
/// file that cannot be parsed, or is over <see cref="MaxBytes"/> (then unread), is moved to
/// "&lt;path&gt;.corrupt" (or ".corrupt.1", ".corrupt.2", ... when that is taken, so an earlier
/// copy is never overwritten). Either way a warning says what became of it, and the game starts
/// without it. A write goes through "&lt;path&gt;.tmp", flushed to the disk and renamed over the
/// old file.
/// </summary>
public sealed class StoredFile
{
    const string CorruptSuffix = ".corrupt";
    const string TempSuffix = ".tmp";

    // The game's own stores say this when they start without their file.
    const string StoreWithoutIt = "the game starts without it and does not save it this session";
    const string StoreAfterSetAside = "the game starts without it";

    readonly IFileSystem fs;
    readonly string path;
    readonly string what;
    readonly string withoutIt;
    readonly string afterSetAside;

    /// <summary>The file at <paramref name="path"/> in <paramref name="fs"/>, with how its warnings speak of it.</summary>
    /// <param name="fs">The files it is kept among (the runtime's <see cref="Core.RuntimeOptions.FileSystem"/>).</param>
    /// <param name="path">The file.</param>
    /// <param name="what">What the warnings call it ("leaderboard account").</param>
    /// <param name="withoutIt">
    /// What follows when it is left as it is, the game never writing over it this session ("the
    /// game plays without an online account this session").
    /// </param>
    /// <param name="afterSetAside">What follows when it was set aside ("the player registers again").</param>
    public StoredFile(IFileSystem fs, string path, string what, string withoutIt, string afterSetAside)
    {
        ArgumentNullException.ThrowIfNull(fs);
        this.fs = fs;
        this.path = path;
        this.what = what;
        this.withoutIt = withoutIt;
        this.afterSetAside = afterSetAside;
    }

    /// <summary>The largest file read; a bigger one is set aside unread.</summary>
    public long MaxBytes { get; init; } = StoredFileLimits.MaxBytes;

    /// <summary>
    /// Whether the bytes reach the parser as they are. Otherwise the file is text, and a UTF-8
    /// byte-order mark (a text editor may save one) is taken off first.
    /// </summary>
    public bool Binary { get; init; }

    /// <summary>
    /// Whether <c>what</c> names the file itself (a replay) rather than what it holds: the
    /// warnings about its contents then say "the best run's replay 'x'", not "the options in 'x'".
    /// </summary>
    public bool WhatIsTheFile { get; init; }

    /// <summary>
    /// Reads and parses the file: null when it is missing, or could not be read (the warnings
    /// are given to <paramref name="warn"/>). What <paramref name="parse"/> throws on bytes that
    /// are not the file it expects (a <see cref="FormatException"/>, a <see cref="JsonException"/>,
    /// an <see cref="ArgumentException"/>, an <see cref="InvalidOperationException"/> or an
    /// <see cref="OverflowException"/>) sets the file aside, the exception's message saying why.
    /// <paramref name="leaveAlone"/> tells the caller the file is still there unread, and must
    /// not be written over this session.
    /// </summary>
    public T? Read<T>(Func<byte[], T> parse, Action<string> warn, out bool leaveAlone)
        where T : class
    {
        leaveAlone = false;
        var (kind, size) = fs.Kind(path);
        if (kind == FileKind.Kinds.Missing) return null;
        if (kind != FileKind.Kinds.Regular)
        {
            leaveAlone = true;
            warn($"The {what} '{path}' is not a regular file (a folder, a device or a pipe); it is left as it is, and {withoutIt}.");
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
                warn($"The {what} '{path}' could not be read ({e.Message}); it is left as it is, and {withoutIt}.");
                return null;
            }
            try
            {
                if (bytes.LongLength > MaxBytes) throw new FormatException($"it is {bytes.LongLength} bytes, more than the {MaxBytes >> 20} MiB it may hold");
                return parse(Binary ? bytes : WithoutByteOrderMark(bytes));
            }
            catch (Exception e) when (IsUnreadable(e))
            {
                reason = e.Message;
            }
        }

        var contents = WhatIsTheFile ? $"The {what} '{path}'" : $"The {what} in '{path}'";
        try
        {
            var aside = FreeAsideName(path);
            fs.Replace(path, aside);
            warn($"{contents} could not be read ({reason}); it was kept as '{aside}' and {afterSetAside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still there: a later save would write over the only copy.
            leaveAlone = true;
            warn($"{contents} could not be read ({reason}) nor moved aside ({e.Message}); {withoutIt}.");
        }
        return null;
    }

    /// <summary>
    /// Writes <paramref name="data"/> whole: a temporary file beside the file, flushed to the
    /// disk and renamed over it, so a crash at any point leaves the old file or the new one. A
    /// write that fails (a full disk) removes its temporary file, and nothing is ever renamed
    /// over what is not a regular file (a device or a pipe keeps its place). With
    /// <paramref name="userOnly"/> the new file may be read and written by this user alone.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be written, or the file is not a regular file.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public void Write(byte[] data, bool userOnly = false) => Write(fs, path, data, userOnly);

    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="path"/> in <paramref name="fs"/> whole, as
    /// <see cref="Write(byte[], bool)"/> does, for a file that is only ever written (a replay).
    /// </summary>
    /// <exception cref="IOException">The folder cannot be written, or the file is not a regular file.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static void WriteWhole(IFileSystem fs, string path, byte[] data) => Write(fs, path, data);

    internal static void Write(IFileSystem fs, string path, byte[] data, bool userOnly = false)
    {
        if (fs.Kind(path).Kind is FileKind.Kinds.Other or FileKind.Kinds.Folder)
            throw new IOException($"'{path}' is not a regular file, and is left as it is");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) fs.CreateDirectory(folder);
        var temp = path + TempSuffix;
        try
        {
            if (userOnly) fs.WriteDurablyUserOnly(temp, data);
            else fs.WriteDurably(temp, data);
            fs.Replace(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A partial temporary file would only hold the disk's last space.
            TryDelete(fs, temp);
            throw;
        }
    }

    /// <summary>
    /// How the game's own stores read their files: a temporary file left by a write that never
    /// finished is removed first, then the file is read as <see cref="Read"/> does, the warnings
    /// going to <paramref name="log"/>.
    /// </summary>
    internal static T? ReadOrSetAside<T>(IFileSystem fs, string path, Func<byte[], T> parse, Log log, string what, out bool leaveAlone)
        where T : class
    {
        RemoveStaleTemp(fs, path, log);
        return new StoredFile(fs, path, what, StoreWithoutIt, StoreAfterSetAside).Read(parse, log.Warn, out leaveAlone);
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

    string FreeAsideName(string file)
    {
        var aside = file + CorruptSuffix;
        for (var n = 1; fs.Exists(aside); n++) aside = $"{file}{CorruptSuffix}.{n}";
        return aside;
    }
}
