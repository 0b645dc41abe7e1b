namespace Skyshard.Game.Tests.Support;

/// <summary>The game's files on the disk, opened as the desktop host opens them.</summary>
internal static class TestFiles
{
    public static readonly IFileSystem Disk = new DiskFileSystem();

    /// <summary>The progress store in <paramref name="dir"/>.</summary>
    public static SettingsStore OpenStore(string dir, Log log) => SettingsStore.Open(Path.Combine(dir, GameSetup.SettingsFile), log, Disk);

    /// <summary>The options in <paramref name="dir"/>.</summary>
    public static PlayerOptions LoadOptions(string dir, Log log) =>
        PlayerOptions.Load(Disk, Path.Combine(dir, GameSetup.OptionsFile), log, GameSetup.Options);
}
