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
    /// <summary>The full form of <paramref name="path"/>, or a usage error naming <paramref name="option"/>.</summary>
    public static string Full(string option, string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option}: '{Shown.Text(path)}' is not a file name ({e.Message}).");
        }
    }

    /// <summary>
    /// Refuses a file path that cannot be written: a folder, a path through a file, or one in a
    /// folder this user cannot write in (the nearest folder that exists, when folders are still
    /// to be made). An existing file must be open to writing; a device or a pipe is left to the run.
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
        if (File.Exists(full))
        {
            // Only a plain file is opened: opening a pipe for writing waits for a reader.
            if (FileKind.Of(full).Kind == FileKind.Kinds.Regular) TryOpen(full, option, $"cannot {verb} '{shown}'");
            return full;
        }
        TryWriteIn(folder, option, $"cannot {verb} '{shown}'");
        return full;
    }

    /// <summary>
    /// Refuses a folder the game could not keep its files in: a file, a path through a file, or a
    /// folder (or the nearest one that exists) this user cannot write in.
    /// </summary>
    public static void CheckFolder(string option, string full)
    {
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
