namespace Skyshard.Desktop.Hosting;

/// <summary>The kinds of system whose own place for a program's data the game follows.</summary>
internal enum DataSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>Where the game keeps its settings store and leaderboard.</summary>
internal static class DataDirectory
{
    /// <summary>The system the program runs on; any other than Windows and macOS keeps to the XDG rules.</summary>
    public static DataSystem Current =>
        OperatingSystem.IsWindows() ? DataSystem.Windows : OperatingSystem.IsMacOS() ? DataSystem.MacOS : DataSystem.Linux;

    /// <summary>The folder for this system, from the process's own environment and disk.</summary>
    public static string Resolve(string? given, Func<string, string?> environment) =>
        Resolve(given, environment, Current, Directory.Exists);

    /// <summary>
    /// The folder given on the command line, else the system's own place: <c>%APPDATA%\Skyshard</c>
    /// on Windows, <c>~/Library/Application Support/Skyshard</c> on macOS, and on Linux (and any
    /// other system) <c>$XDG_DATA_HOME/skyshard</c>, else <c>~/.local/share/skyshard</c>. An
    /// environment variable that is not an absolute path is ignored, as the XDG rules ask. Earlier
    /// builds kept the data in the XDG place on every system: where that folder exists and the
    /// system's own does not yet, it stays in use, so a player's progress is not left behind.
    /// A given folder that is no path at all is a usage error.
    /// </summary>
    public static string Resolve(string? given, Func<string, string?> environment, DataSystem system, Func<string, bool> folderExists)
    {
        if (given != null) return CommandLine.OutputPaths.Full("--data-dir", given);
        var xdg = Xdg(environment);
        if (system == DataSystem.Linux) return xdg;
        var own = system == DataSystem.Windows ? Windows(environment) : MacOS(environment);
        return !folderExists(own) && folderExists(xdg) ? xdg : own;
    }

    static string Xdg(Func<string, string?> environment) =>
        Path.Combine(Rooted(environment("XDG_DATA_HOME")) ?? Path.Combine(Home(environment), ".local", "share"), "skyshard");

    static string Windows(Func<string, string?> environment)
    {
        var roaming = Rooted(environment("APPDATA"))
            ?? Path.Combine(Rooted(environment("USERPROFILE")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "AppData", "Roaming");
        return Path.Combine(roaming, "Skyshard");
    }

    static string MacOS(Func<string, string?> environment) =>
        Path.Combine(Home(environment), "Library", "Application Support", "Skyshard");

    static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;
}
