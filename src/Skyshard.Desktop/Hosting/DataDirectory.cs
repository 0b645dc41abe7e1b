namespace Skyshard.Desktop.Hosting;

/// <summary>Where the game keeps its settings store and leaderboard.</summary>
internal static class DataDirectory
{
    const string AppFolder = "skyshard";

    /// <summary>
    /// The folder given on the command line, else <c>$XDG_DATA_HOME/skyshard</c>, else
    /// <c>~/.local/share/skyshard</c>. An XDG_DATA_HOME that is not an absolute path is ignored,
    /// as the XDG rules ask. A given folder that is no path at all is a usage error.
    /// </summary>
    public static string Resolve(string? given, Func<string, string?> environment)
    {
        if (given != null) return CommandLine.OutputPaths.Full("--data-dir", given);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
