using Skyshard.Desktop.CommandLine;

namespace Skyshard.Desktop.Replays;

/// <summary>The checks and clean-up around the files and folders a replay uses.</summary>
internal static class ReplayPaths
{
    /// <summary>
    /// Refuses a <c>--record</c> path the replay could not be saved to when the run ends: a
    /// folder, a path through a file, or a folder this user cannot write in. Saving goes
    /// through a temporary file beside the replay, so that folder is the one tried (or the
    /// nearest one that exists, when folders are still to be made); the try leaves nothing behind.
    /// </summary>
    public static void CheckWritable(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"--record: '{path}' is not a file name ({e.Message}).");
        }
        if (Directory.Exists(full)) throw new UsageException($"--record: '{path}' is a folder; give the replay a file name.");
        var folder = Path.GetDirectoryName(full);
        while (folder != null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) throw new UsageException($"--record: cannot save '{path}': '{folder}' is a file, not a folder.");
            folder = Path.GetDirectoryName(folder);
        }
        if (folder == null) throw new UsageException($"--record: cannot save '{path}': no folder of it exists.");
        var probe = Path.Combine(folder, $".skyshard-record-{Guid.NewGuid():N}.tmp");
        try
        {
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--record: cannot save '{path}': {e.Message}");
        }
    }

    /// <summary>Removes a replay's own data folder; one that cannot be removed is only left behind in the temporary folder.</summary>
    public static void DeleteQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
