using System.Numerics;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;

namespace Skyshard.Engine.Core;

/// <summary>What a runtime is built from: the seed, the screen the game lays out for, the file system and the platform's services.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The seed of every random draw.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Mixed into the start of the game's random draws (<see cref="Runtime.Random"/>): a run can
    /// be tied to something only its player could make, and played again only with it. 0, the
    /// default, leaves every draw of a seed as it is without a salt.
    /// </summary>
    public ulong SeedSalt { get; init; }

    /// <summary>
    /// The logical screen the runtime starts with, in pixels, and the reference resolution of the
    /// canvases made in it (<see cref="UI.Canvas.referenceResolution"/>): the game's own.
    /// </summary>
    public Vector2 ReferenceResolution { get; init; } = ScreenInfo.DefaultSize;

    /// <summary>
    /// The one way to the files: every file the engine reads or writes goes through it (the
    /// options, the leaderboard and the service settings of <see cref="PlatformOptions"/> when
    /// they name no file system of their own). The real disk when null.
    /// </summary>
    public IFileSystem? FileSystem { get; init; }

    /// <summary>The persistent settings store; an in-memory one when null.</summary>
    public SettingsStore? Settings { get; init; }
    /// <summary>Where sound goes; silent when null.</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>The log; one writing to standard error at info level when null.</summary>
    public Log? Log { get; init; }

    /// <summary>Application services (URL opener, quit, version); defaults when null.</summary>
    public ApplicationInfo? Application { get; init; }

    /// <summary>What the application services are built from when <see cref="Application"/> is null; offline defaults when null.</summary>
    public PlatformOptions? Platform { get; init; }

    /// <summary>
    /// Whether each loaded scene's sprites are painted on worker threads as it loads (a host
    /// that draws, so that its first frame finds them ready); off, a sprite is painted only
    /// when something reads its pixels, and a run that draws nothing never paints one.
    /// </summary>
    public bool PaintAhead { get; init; }

    /// <summary>
    /// Whether each step keeps its frame's picture (<see cref="Runtime.Picture"/>) for a host
    /// that draws it; off, nothing is drawn at all.
    /// </summary>
    public bool KeepPicture { get; init; }
}
