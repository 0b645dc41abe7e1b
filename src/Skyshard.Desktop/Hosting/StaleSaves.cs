using Skyshard.Desktop.CommandLine;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// At the start of a session, the temporary file of every save that never finished (a kill, a
/// full disk) is removed, for every file the game writes in its data folder: the file itself
/// holds the last complete save, and a stale temporary file only takes up the disk. The same
/// goes for the sessions waiting in the outbox.
/// </summary>
internal static class StaleSaves
{
    public static void Remove(string dataDirectory, Log log)
    {
        foreach (var name in GameFiles.Written) StoredFile.RemoveStaleTemp(HostFiles.Disk, Path.Combine(dataDirectory, name), log);
        var outbox = new Leaderboard.Outbox(dataDirectory);
        if (!Directory.Exists(outbox.Folder)) return;
        foreach (var temp in Directory.EnumerateFiles(outbox.Folder, "*" + Leaderboard.Outbox.Extension + ".tmp"))
            StoredFile.RemoveStaleTemp(HostFiles.Disk, temp[..^".tmp".Length], log);
    }
}
