using Skyshard.Engine.Input;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;

namespace Skyshard.Engine.Tests;

/// <summary>What the engine's tests hand it in place of a game's settings: a few actions, file names, window sizes.</summary>
internal static class TestSetup
{
    /// <summary>The tests' portrait screen, which their layouts are written for.</summary>
    public static readonly System.Numerics.Vector2 Screen = new(1080, 1920);

    public const string Left = "left", Right = "right", Fire = "fire", Pause = "pause";

    public static readonly KeyAction[] Actions = [new(Left, Key.A), new(Right, Key.D), new(Fire, Key.Space), new(Pause, Key.P, GamepadButtons.Start)];

    public static readonly Key[] Reserved = [Key.F3, Key.F11, Key.F12, Key.X, Key.V];

    public static readonly OptionsSettings Options = new() { KeyActions = Actions, ReservedKeys = Reserved, WindowScales = [1f, 1.5f, 2f] };

    public const string SettingsFile = "settings.json";

    public static readonly DataFileNames Files = new() { Options = "options.json", Leaderboard = "leaderboard.json", ServiceSettings = "services.json" };

    public static readonly IFileSystem Disk = new DiskFileSystem();

    /// <summary>Service identifiers a game gives where its file names none.</summary>
    public static readonly ServiceSettings ServiceDefaults = new() { LeaderboardId = "high_scores", PlayerName = "Tester", StoreUrl = "https://store.example/apps/details?id=test" };

    /// <summary>The options kept in <paramref name="dir"/> through <paramref name="fs"/> (the disk when null).</summary>
    public static PlayerOptions LoadOptions(string dir, Log log, IFileSystem? fs = null) =>
        PlayerOptions.Load(fs ?? Disk, Path.Combine(dir, Files.Options), log, Options);

    /// <summary>The service settings kept in <paramref name="dir"/>.</summary>
    public static ServiceSettings LoadServices(string dir, Log log, IFileSystem? fs = null) =>
        ServiceSettings.Load(fs ?? Disk, Path.Combine(dir, Files.ServiceSettings), log, ServiceDefaults);

    /// <summary>The progress store kept in <paramref name="dir"/>.</summary>
    public static SettingsStore OpenStore(string dir, Log log, IFileSystem? fs = null) =>
        SettingsStore.Open(Path.Combine(dir, SettingsFile), log, fs ?? Disk);

    /// <summary>The local leaderboards kept in <paramref name="dir"/> (memory only when null), starting empty unless given rows.</summary>
    public static LocalGameService Boards(Log log, string? dir, string name = "Tester", IFileSystem? fs = null, IReadOnlyList<LeaderboardEntry>? start = null) =>
        new(log, fs ?? Disk, dir == null ? null : Path.Combine(dir, Files.Leaderboard), name, start);

    /// <summary>The start of a house row's identifier.</summary>
    public const string HousePrefix = "house:";

    /// <summary>Ten house rows on round scores from 100000 down to 10000, as a game may start its boards with.</summary>
    public static readonly LeaderboardEntry[] HouseBoard = Enumerable.Range(0, 10)
        .Select(i => new LeaderboardEntry { PlayerId = HousePrefix + "h" + i, PlayerName = "H" + i, Score = 100_000 - 10_000 * i })
        .ToArray();

    /// <summary>Default bindings of the test's actions.</summary>
    public static KeyBindings Bindings() => new(Actions, Reserved);
}
