using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Replays;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// At the start of a session, the temporary file of every save that never finished (a kill, a
/// full disk) is removed, for every file the game writes in its data folder: the file itself
/// holds the last complete save, and a stale temporary file only takes up the disk.
/// </summary>
internal static class StaleSaves
{
    public static void Remove(string dataDirectory, Log log)
    {
        foreach (var name in GameFiles.Written)
        {
            var temp = Path.Combine(dataDirectory, name + ReplayFile.TempSuffix);
            if (ReplayFile.DeleteQuietly(temp))
                log.Info($"Removed '{temp}', left by a save that did not finish; '{name}' holds the last complete save.");
            else if (FileKind.Of(temp).Kind is not (FileKind.Kinds.Missing or FileKind.Kinds.Folder))
                log.Warn($"'{temp}', left by a save that did not finish, could not be removed.");
        }
    }
}
