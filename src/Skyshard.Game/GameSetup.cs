namespace Skyshard.Game;

/// <summary>
/// What the game hands the engine as settings: the screen it lays out for, the files it keeps
/// in its data folder, what its options are made of and what a new local leaderboard holds.
/// </summary>
public static class GameSetup
{
    /// <summary>The portrait screen every scene is laid out at, in pixels; the runtime starts with it.</summary>
    public static Vector2 ReferenceResolution { get; } = new(1080, 1920);

    /// <summary>The progress store's file in the data folder.</summary>
    public const string SettingsFile = "settings.json";

    /// <summary>The player's options' file in the data folder.</summary>
    public const string OptionsFile = "options.json";

    /// <summary>The local leaderboards' file in the data folder.</summary>
    public const string LeaderboardFile = "leaderboard.json";

    /// <summary>The service settings' file in the data folder: the operator's, which the game only reads.</summary>
    public const string ServiceSettingsFile = "skyshard.json";

    /// <summary>The files the platform services keep in the data folder: the options, the local leaderboard and the service settings.</summary>
    public static DataFileNames Files { get; } = new()
    {
        Options = OptionsFile,
        Leaderboard = LeaderboardFile,
        ServiceSettings = ServiceSettingsFile,
    };

    /// <summary>
    /// The service identifiers where skyshard.json gives none: the game's high-score board, the
    /// local player's name and the game's store page; the rest are the engine's offline ones.
    /// </summary>
    public static ServiceSettings ServiceDefaults { get; } = new()
    {
        LeaderboardId = Services.GameServiceIds.leaderboard_rank,
        PlayerName = "Pilot",
        StoreUrl = "https://skyshard.example/store/apps/details?id=com.skyshard.game",
    };

    /// <summary>The window sizes offered, as multiples of the desktop's 540 × 960 window (the first is the default).</summary>
    public static IReadOnlyList<float> WindowScales { get; } = [1f, 1.5f, 2f];

    /// <summary>The options' key actions and window sizes.</summary>
    public static OptionsSettings Options { get; } = new()
    {
        KeyActions = Controls.GameKeys.Actions,
        ReservedKeys = Controls.GameKeys.Reserved,
        WindowScales = WindowScales,
    };
}
