using Skyshard.Game;

namespace Skyshard.Desktop.CommandLine;

/// <summary>
/// The files the game keeps in its data folder. An output option must never name one: a trace
/// or a picture written over the store would replace the player's progress.
/// </summary>
internal static class GameFiles
{
    static readonly (string Name, string What)[] Owned =
    [
        (GameSetup.SettingsFile, "progress store"),
        (GameSetup.LeaderboardFile, "leaderboard"),
        (GameSetup.OptionsFile, "options file"),
        (GameSetup.ServiceSettingsFile, "service settings"),
        (Leaderboard.AccountFile.FileName, "leaderboard account"),
        (Replays.BestRunKeeper.FileName, "best run's replay"),
    ];

    /// <summary>The names of the files the game itself writes in its data folder (all but the service settings).</summary>
    public static IEnumerable<string> Written => Owned.Select(f => f.Name).Where(n => n != GameSetup.ServiceSettingsFile);

    /// <summary>
    /// Refuses <paramref name="full"/> when it is, or leads through links to, one of the game's
    /// files in <paramref name="dataDirectory"/>, or the temporary or set-aside copy of one.
    /// </summary>
    public static void CheckNotOwned(string option, string path, string full, string dataDirectory)
    {
        var real = RealPath(full);
        var folder = Path.GetDirectoryName(real);
        if (folder == null || !string.Equals(folder, RealPath(Path.GetFullPath(dataDirectory)), StringComparison.Ordinal)) return;
        var name = Path.GetFileName(real);
        foreach (var (owned, what) in Owned)
        {
            if (name == owned || name.StartsWith(owned + ".", StringComparison.Ordinal))
                throw new UsageException($"{option}: '{Shown.Text(path)}' is the game's {what} ({owned} in the data folder); writing it would overwrite the player's files.");
        }
    }

    /// <summary>The path with every link on the way followed (as far as the parts exist).</summary>
    internal static string RealPath(string full, int depth = 0)
    {
        var root = Path.GetPathRoot(full) ?? "/";
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        var at = root;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] == ".") continue;
            if (parts[i] == "..")
            {
                at = Path.GetDirectoryName(at) ?? root;
                continue;
            }
            var next = Path.Combine(at, parts[i]);
            FileSystemInfo info = new FileInfo(next);
            if (info.LinkTarget != null && depth < 40)
            {
                // A link's target is read relative to the folder that holds the link.
                var target = Path.GetFullPath(info.LinkTarget, at);
                next = RealPath(target, depth + 1);
            }
            else if (!info.Exists && !Directory.Exists(next))
            {
                // Nothing further exists: the rest is only names.
                return Path.GetFullPath(Path.Combine([next, .. parts[(i + 1)..]]));
            }
            at = next;
        }
        return at;
    }
}
