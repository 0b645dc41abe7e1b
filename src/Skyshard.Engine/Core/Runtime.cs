using System.Numerics;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Input;
using Skyshard.Engine.Physics;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Settings;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Core;

/// <summary>
/// The frame loop: owns the scene's objects and runs one frame at a time. A host (the window
/// or the headless runner) feeds it input and the real frame time, and draws what it holds.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    readonly List<SceneObject> objects = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<(SceneObject obj, double due)> delayedDestroys = new();
    readonly List<SceneObject> destroyedThisFrame = new();
    long serial;
    bool building;
    // Created behaviours not yet started: while there are none, the start pass skips its walk.
    int waitingStarts;
    double physicsAccumulator;
    readonly bool paintAhead;

    /// <summary>Creates a runtime; register scenes, then call <see cref="LoadFirstScene"/>.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new Log(LogLevel.Info);
        Random = new GameRandom(options.Seed, options.SeedSalt);
        EffectsRandom = new GameRandom(options.Seed ^ EffectsSeedSalt);
        Files = options.FileSystem ?? new DiskFileSystem();
        Settings = options.Settings ?? SettingsStore.InMemory(Log);
        Audio = new AudioSystem(options.AudioBackend ?? new SilentAudioBackend(), this);
        Application = options.Application ?? new ApplicationInfo(options.Platform ?? new PlatformOptions(), Log, Files);
        Scenes = new SceneManager(this);
        Sequences = new TimedSequences(this);
        Calls = new ScheduledCalls(this);
        Physics = new PhysicsWorld(this);
        Screen = new ScreenInfo(options.ReferenceResolution);
        ReferenceResolution = options.ReferenceResolution;
        Input = new InputState(Application.Options.keys);
        Application.Options.Changed += ApplyOptions;
        ApplyOptions();
        UI = new UIEvents(this);
        Rendering = new RenderWorld(this);
        paintAhead = options.PaintAhead;
        if (options.KeepPicture) Picture = new FramePicture();
    }

    // The volumes follow the player's options as they change.
    void ApplyOptions() => Audio.SetVolumes(Application.Options.musicVolume, Application.Options.soundVolume);

    /// <summary>The clock.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The seeded random source.</summary>
    public GameRandom Random { get; }

    // Particle effects draw from a stream of their own, seeded from the run's seed: a glow shown
    // or not never moves the game's draws, so a seeded run plays the same either way.
    const int EffectsSeedSalt = 0x3C6E_F372;

    /// <summary>The seeded source particle effects draw from, apart from the game's.</summary>
    internal GameRandom EffectsRandom { get; }

    /// <summary>The file system every file of the engine goes through (<see cref="RuntimeOptions.FileSystem"/>).</summary>
    public IFileSystem Files { get; }

    /// <summary>The game's reference resolution (<see cref="RuntimeOptions.ReferenceResolution"/>).</summary>
    public Vector2 ReferenceResolution { get; }

    /// <summary>The settings store.</summary>
    public SettingsStore Settings { get; }

    /// <summary>Audio playing through the backend.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>Application services.</summary>
    public ApplicationInfo Application { get; }

    /// <summary>Scene registry and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Screen size and settings.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>This frame's input, set by the host before <see cref="Step"/>.</summary>
    public InputState Input { get; }

    /// <summary>Pointer hit-testing and UI events.</summary>
    public UIEvents UI { get; }

    /// <summary>The application's sprites by name; they outlive scene loads.</summary>
    public SpriteResources Resources { get; } = new();

    internal RenderWorld Rendering { get; }

    /// <summary>The scene's main camera (the first camera created), or null.</summary>
    public Camera? MainCamera { get; internal set; }

    internal TimedSequences Sequences { get; }
    internal ScheduledCalls Calls { get; }

    /// <summary>True while a scene builder runs: creation hooks wait until the scene is complete.</summary>
    internal bool IsBuilding => building;

    /// <summary>True after <see cref="Dispose"/>.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>
    /// The last frame's picture, taken by <see cref="Step"/> before the end-of-frame work for the
    /// host to draw once the step has returned; null unless <see cref="RuntimeOptions.KeepPicture"/>.
    /// </summary>
    public FramePicture? Picture { get; }

    /// <summary>Called after each frame's end-of-frame work (trace writers listen here).</summary>
    public event Action<Runtime>? FrameEnded;

    /// <summary>Every object of the scene in creation order (templates excluded; destroyed ones until the frame ends).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Loads the first scene at once (before frame 1).</summary>
    public void LoadFirstScene(string name)
    {
        if (!Scenes.Has(name)) throw new ArgumentException($"There is no scene named '{name}'.", nameof(name));
        DoLoad(name);
    }

    /// <summary>
    /// Runs one frame with <paramref name="realDelta"/> real seconds since the last, from its
    /// input to its end-of-frame work, and returns; a host that draws then draws <see cref="Picture"/>.
    /// </summary>
    public void Step(float realDelta)
    {
        HoldTimeUnderAds();
        Time.Advance(realDelta);
        Input.BeginFrame(Time.frameCount, Time.unscaledDeltaTime);
        UI.ProcessPointer();
        UI.ProcessKeyboard();
        // Platform services (ads, HTTP, the game service) on the frame's real time, so a
        // paused game still loads and counts down its ads.
        Application.Tick(Time.unscaledDeltaTime);

        // Before the first frame.
        var n = behaviours.Count;
        for (var i = 0; i < n && waitingStarts > 0; i++)
        {
            var b = behaviours[i];
            if (!b.started && b.created && Runs(b))
            {
                b.started = true;
                waitingStarts--;
                Guard(b, static x => x.OnStart());
            }
        }

        // Frame work.
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b.hasFrame && b.started && Runs(b)) Guard(b, static x => x.OnFrame());
        }

        // Physics steps that are due.
        physicsAccumulator += Time.deltaTime;
        while (physicsAccumulator + 1e-9 >= GameTime.FixedStep)
        {
            physicsAccumulator -= GameTime.FixedStep;
            var m = behaviours.Count;
            for (var i = 0; i < m; i++)
            {
                var b = behaviours[i];
                if (b.hasPhysicsStep && b.started && Runs(b)) Guard(b, static x => x.OnPhysicsStep());
            }
            Physics.Step(GameTime.FixedStep);
        }

        Sequences.ResumeDue();
        Calls.RunDue();
        RunDelayedDestroys();

        Rendering.Advance(Time.deltaTime);
        Rendering.CheckViews();
        // The picture is the scene as the frame played it, taken before the end of the frame
        // can load another scene; the host draws it after the step.
        Picture?.Take(this);

        // End of frame.
        Sequences.ResumeEndOfFrame();
        RemoveDestroyed();
        var pending = Scenes.TakePending();
        if (pending != null) DoLoad(pending);
        Audio.Update();
        FrameEnded?.Invoke(this);
    }

    // The time scale found when a full-screen ad came up, given back when it closes.
    float? scaleUnderAd;

    // While a full-screen ad covers the screen the game stands still, as a phone game does
    // under an ad: the time scale is held at 0 before the clock of the first frame that begins
    // under the ad, so that frame passes no game time, and given back as it was the moment the
    // ad closes (its close button, its end, its ad object gone), whatever scene is loaded by
    // then, so the rest of the closing frame runs at the old scale and what the game does in it
    // (a pause) stands. An ad leaves the screen only by closing (only the engine's networks
    // make one), so its closing is the one way the time comes back.
    void HoldTimeUnderAds()
    {
        if (scaleUnderAd != null || OpenAd() is not { } ad) return;
        scaleUnderAd = Time.timeScale;
        Time.timeScale = 0;
        ad.OnClosing(GiveTimeBack);
    }

    void GiveTimeBack()
    {
        if (scaleUnderAd is not { } scale) return;
        // The other network's ad may still cover the screen: the time waits for that one.
        if (OpenAd() is { } other)
        {
            other.OnClosing(GiveTimeBack);
            return;
        }
        Time.timeScale = scale;
        scaleUnderAd = null;
    }

    ShowingAd? OpenAd() =>
        Application.Ads.Showing is { isClosed: false } ad ? ad
        : Application.VideoAds.Showing is { isClosed: false } video ? video
        : null;

    static bool Runs(Behaviour b) => b.enabled && !b.sceneObject.IsDestroyed && b.sceneObject.activeInHierarchy;

    void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            // As in any engine: one faulty behaviour logs and the frame goes on.
            Log.Error($"{b.GetType().Name} on '{b.name}' failed: {e}");
        }
    }

    internal void InvokeGuarded(Behaviour b, Action<Behaviour> hook) => Guard(b, hook);
}
