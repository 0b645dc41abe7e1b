using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.CommandLine;

/// <summary>
/// Checks of the files and folders a run will write (the data folder, the trace, the picture,
/// the replay), made before anything is written, so a path the run could not use ends it with
/// a message instead of failing half-way. The checks create nothing that stays: a folder's
/// write access is tried with a file that is gone when the try ends.
/// </summary>
internal static class OutputPaths
{
    // What Linux allows: a whole path of 4,095 bytes and a name of 255.
    const int MaxPathBytes = 4095, MaxNameBytes = 255;

    /// <summary>The room a data folder's path leaves for the names of the game's files in it.</summary>
    public const int DataFileRoom = 64;

    /// <summary>
    /// The full form of <paramref name="path"/>, or a usage error naming <paramref name="option"/>,
    /// also when it is longer than the system allows (with <paramref name="room"/> bytes kept
    /// for names below it).
    /// </summary>
    public static string Full(string option, string path, int room = 0)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option}: '{Shown.Text(path)}' is not a file name ({e.Message}).");
        }
        CheckLength(option, full, room);
        return full;
    }

    /// <summary>Refuses a path the system could not open: too long as a whole, or with a name over 255 bytes.</summary>
    public static void CheckLength(string option, string full, int room = 0)
    {
        var bytes = System.Text.Encoding.UTF8.GetByteCount(full);
        if (bytes + room > MaxPathBytes)
            throw new UsageException($"{option}: the path '{Shown.Text(full[..Math.Min(full.Length, 60)])}…' is {bytes} bytes long; the system allows {MaxPathBytes}{(room > 0 ? $", less {room} for the game's files in it" : "")}.");
        foreach (var name in full.Split(Path.DirectorySeparatorChar))
        {
            var nameBytes = System.Text.Encoding.UTF8.GetByteCount(name);
            if (nameBytes > MaxNameBytes)
                throw new UsageException($"{option}: a name in the path '{Shown.Text(full[..Math.Min(full.Length, 60)])}…' is {nameBytes} bytes long; the system allows {MaxNameBytes}.");
        }
    }

    /// <summary>
    /// Refuses a file path that cannot be written: a folder, a path through a file, or one in a
    /// folder this user cannot write in (the nearest folder that exists, when folders are still
    /// to be made), or anything but a regular file. An existing file must be open to writing.
    /// </summary>
    /// <param name="option">The option that named the path, for the message.</param>
    /// <param name="what">What the file holds ("the trace"), for the message.</param>
    /// <param name="verb">What the run does to it ("write", "save"), for the message.</param>
    public static string CheckFile(string option, string path, string what, string verb)
    {
        var full = Full(option, path);
        var shown = Shown.Text(path);
        if (Directory.Exists(full)) throw new UsageException($"{option}: '{shown}' is a folder; give {what} a file name.");
        var folder = NearestFolder(full, option, $"cannot {verb} '{shown}'");
        var kind = FileKind.Of(full).Kind;
        // Only a plain file is written: opening a pipe for writing waits for a reader, a device
        // takes the bytes elsewhere, and the rename that ends a save would replace either.
        if (kind == FileKind.Kinds.Other)
            throw new UsageException($"{option}: cannot {verb} '{shown}': it is not a regular file (a device, a pipe or a socket); give {what} a file of its own.");
        // Saves go through a file beside it, and a folder no file can be made in (/proc, /sys)
        // holds no file the game could write.
        TryWriteIn(folder, option, $"cannot {verb} '{shown}'");
        if (kind == FileKind.Kinds.Regular) TryOpen(full, option, $"cannot {verb} '{shown}'");
        return full;
    }

    /// <summary>
    /// Refuses a folder the game could not keep its files in: a file, a path through a file, or a
    /// folder (or the nearest one that exists) this user cannot write in.
    /// </summary>
    public static void CheckFolder(string option, string full)
    {
        CheckLength(option, full, DataFileRoom);
        var shown = Shown.Text(full);
        if (File.Exists(full)) throw new UsageException($"{option}: '{shown}' is a file, not a folder.");
        var folder = Directory.Exists(full) ? full : NearestFolder(full, option, $"cannot use '{shown}'");
        TryWriteIn(folder, option, $"cannot write in '{shown}'");
    }

    /// <summary>The nearest folder of <paramref name="full"/> that exists; a file on the way is refused.</summary>
    static string NearestFolder(string full, string option, string cannot)
    {
        var folder = Path.GetDirectoryName(full);
        while (folder != null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) throw new UsageException($"{option}: {cannot}: '{Shown.Text(folder)}' is a file, not a folder.");
            folder = Path.GetDirectoryName(folder);
        }
        return folder ?? throw new UsageException($"{option}: {cannot}: no folder of it exists.");
    }

    static void TryWriteIn(string folder, string option, string cannot)
    {
        var probe = Path.Combine(folder, $".skyshard-probe-{Guid.NewGuid():N}.tmp");
        try
        {
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: {cannot}: {e.Message}");
        }
    }

    static void TryOpen(string file, string option, string cannot)
    {
        try
        {
            // Opened without truncating: the file is changed only when the run writes it.
            using var _ = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"{option}: {cannot}: {e.Message}");
        }
    }
}
