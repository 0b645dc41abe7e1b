namespace Skyshard.Game.Tests.Support;

/// <summary>
/// The game run headless for a test: fixed 60 fps frames, an in-memory store (or the one given),
/// the game's scenes registered (unless asked not to) and the log captured. Load one of the game's
/// scenes, a scene the test builds, a small ship stage or a real stage, then step it.
/// Any error the log receives fails the test when the game is disposed (see <see cref="Verify"/>).
/// </summary>
public sealed partial class TestGame : IDisposable
{
    /// <summary>The fixed frame time every step uses.</summary>
    public const float Frame = 1f / 60f;

    readonly bool expectErrors;
    readonly IAudioBackend? backend;
    bool disposed;

    /// <param name="seed">The seed of every random draw.</param>
    /// <param name="gameScenes">Whether the game's own scenes are registered (a test-built scene can always be loaded).</param>
    /// <param name="audio">Where sound goes; silent when null and <paramref name="recordAudio"/> is off.</param>
    /// <param name="recordAudio">Records every play, readable through <see cref="Audio"/>.</param>
    /// <param name="settings">The settings store to run on; a fresh in-memory one when null.</param>
    /// <param name="store">Values written to the store before anything is loaded.</param>
    /// <param name="expectErrors">The test provokes logged errors itself and reads them from <see cref="Errors"/>.</param>
    /// <param name="gameService">The game service to run on; the local one, in memory, when null.</param>
    public TestGame(int seed = 1, bool gameScenes = true, IAudioBackend? audio = null, bool recordAudio = false,
        SettingsStore? settings = null, Action<SettingsStoreView>? store = null, bool expectErrors = false, IGameService? gameService = null)
    {
        this.expectErrors = expectErrors;
        Log = new Log(LogLevel.Trace, lines);
        if (recordAudio && audio == null) audio = new RecordingAudioBackend();
        backend = audio;
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, Log = Log, AudioBackend = audio, Settings = settings ?? SettingsStore.InMemory(Log),
            ReferenceResolution = GameSetup.ReferenceResolution,
            Platform = new PlatformOptions { GameService = gameService, OptionsSettings = GameSetup.Options, StartingBoard = HousePilots.Board,
                ServiceDefaults = GameSetup.ServiceDefaults } });
        if (gameScenes) GameScenes.RegisterAll(Runtime.Scenes);
        store?.Invoke(Store);
    }

    public Runtime Runtime { get; }

    /// <summary>Every play so far, for a game made with a recording backend.</summary>
    public RecordingAudioBackend Audio => backend as RecordingAudioBackend
        ?? throw new InvalidOperationException("This game was made without a recording audio backend (recordAudio: true).");

    /// <summary>Short reads and writes of the settings store.</summary>
    public SettingsStoreView Store => new(Runtime.Settings);

    /// <summary>The settings store itself, for what the short view lacks.</summary>
    public SettingsStore Settings => Runtime.Settings;

    /// <summary>The scripted input of the next frames.</summary>
    public InputFeed Feed => Runtime.Input.Feed;

    /// <summary>Game time so far, in seconds.</summary>
    public float Now => Runtime.Time.time;

    /// <summary>Registers a scene built by the test and loads it.</summary>
    public TestGame Load(string name, SceneBuilder builder)
    {
        Runtime.Scenes.Register(name, builder);
        Runtime.LoadFirstScene(name);
        return this;
    }

    /// <summary>Loads a registered scene at once.</summary>
    public TestGame Load(string name)
    {
        Runtime.LoadFirstScene(name);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (at least one frame).</summary>
    /// <exception cref="InvalidOperationException">Game time stands still (under a prompt or an ad): use <see cref="StepRealSeconds"/>.</exception>
    public void StepSeconds(float seconds)
    {
        var end = Runtime.Time.timeAsDouble + seconds;
        do
        {
            if (Runtime.Time.timeScale == 0) throw new InvalidOperationException("Game time stands still; step real seconds instead.");
            Runtime.Step(Frame);
        }
        while (Runtime.Time.timeAsDouble + 1e-9 < end);
    }

    /// <summary>Runs the frames of <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public void StepRealSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> of game
    /// time pass (or four times that of real time, should game time stand still); true when it held.
    /// </summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 60f)
    {
        var end = Runtime.Time.timeAsDouble + maxSeconds;
        var realEnd = Runtime.Time.unscaledTime + 4 * maxSeconds + 1;
        while (!done())
        {
            if (Runtime.Time.timeAsDouble > end || Runtime.Time.unscaledTime > realEnd) return false;
            Runtime.Step(Frame);
        }
        return true;
    }

    /// <summary>Every live object with the name, in creation order.</summary>
    public List<SceneObject> Named(string name) => Runtime.ListActive().Where(o => o.name == name).ToList();

    /// <summary>How many live objects carry the tag.</summary>
    public int Count(string tag) => Runtime.CountWithTag(tag);

    /// <summary>Ends the run, then fails the test if an error was logged that the test did not expect.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Runtime.Dispose();
        if (!expectErrors) Verify();
    }
}
