using Skyshard.Engine.Platform;
using Skyshard.Replays;

namespace Skyshard.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const string DefaultScene = Skyshard.Game.GameScenes.First;
    public const float DefaultFps = 60f;

    public string Scene { get; init; } = DefaultScene;

    /// <summary>Null: the platform's usual data folder.</summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>No sound: the silent backend, no audio device opened.</summary>
    public bool Mute { get; init; }

    /// <summary>A window without vsync or frame cap that logs its frame figures at the end (for the draw benchmark).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The fixed frame rate of a headless run.</summary>
    public float Fps { get; init; } = DefaultFps;

    /// <summary>Quit after this many frames; null runs until the game quits.</summary>
    public long? Frames { get; init; }

    /// <summary>Null: a fresh seed each run (logged, so the run can be repeated).</summary>
    public int? Seed { get; init; }

    public IReadOnlyList<SettingAssignment> Settings { get; init; } = Array.Empty<SettingAssignment>();

    public string? InputPath { get; init; }

    public string? TracePath { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Where a headless run writes the sound it mixes (WAV).</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>The frame whose picture <see cref="ScreenshotPath"/> saves.</summary>
    public long? ScreenshotFrame { get; init; }

    /// <summary>Where the run is saved as a replay when it ends.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The replay to play back; it holds the seed, the first scene, the --set keys and the input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The replay at <see cref="ReplayPath"/>, read and checked by the program before the run starts.</summary>
    public ReplayFile? Replay { get; init; }

    /// <summary>The replay to check by playing it again (<c>--verify</c>).</summary>
    public string? VerifyPath { get; init; }

    /// <summary>Check replays fed on standard input, one verdict line each (<c>--verify-worker</c>).</summary>
    public bool VerifyWorker { get; init; }

    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    public bool ShowHelp { get; init; }

    /// <summary>Print the installed version and exit.</summary>
    public bool ShowVersion { get; init; }
}
