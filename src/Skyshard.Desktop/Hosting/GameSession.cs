using System.Diagnostics;
using System.Globalization;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Replays;
using Skyshard.Desktop.Scripting;
using Skyshard.Desktop.Tracing;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Game;
using Skyshard.Replays;
using Skyshard.Replays.Online;
using Skyshard.Replays.Runs;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// One run of the game, whatever shows it: the runtime with its settings store, the scripted
/// input and the trace. The hosts only add the window (or not) and the frame time.
/// </summary>
internal sealed class GameSession : IDisposable
{
    readonly FrameTrace? trace;
    readonly ScriptedInput? script;
    readonly long? lastFrame;
    readonly ReplayRecorder? recorder;
    readonly string? recordPath;
    readonly ReplayPlayer? player;
    readonly string? tracePath;
    readonly bool headless;
    readonly string settingsPath;
    bool traceFailed;

    GameSession(Runtime runtime, FrameTrace? trace, string? tracePath, ScriptedInput? script, long? lastFrame, ReplayRecorder? recorder, string? recordPath, ReplayPlayer? player, RunWatch runs, bool headless, string settingsPath)
    {
        this.headless = headless;
        this.settingsPath = settingsPath;
        Runtime = runtime;
        Runs = runs;
        this.recordPath = recordPath;
        this.trace = trace;
        this.tracePath = tracePath;
        this.script = script;
        this.lastFrame = lastFrame;
        this.recorder = recorder;
        this.player = player;
        if (trace != null) runtime.FrameEnded += WriteTrace;
        Console.CancelKeyPress += OnInterrupt;
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// The whole session as it was played, once <see cref="Dispose"/> has ended it: every frame,
    /// its last run, and as its end progress the <c>settings.json</c> on disk after the store's
    /// last save. Null before, and for a session that plays a replay back (nothing is recorded).
    /// </summary>
    public ReplayFile? FinalSession { get; private set; }

    /// <summary>Raised by <see cref="Dispose"/> with <see cref="FinalSession"/> once the session has ended and its store is saved.</summary>
    public event Action<ReplayFile>? Ended;

    /// <summary>Where the runs from stage 1 end, and how.</summary>
    public RunWatch Runs { get; }

    /// <summary>Whether a script or a replay drives the input (the real devices are then ignored).</summary>
    public bool Scripted => script != null || player != null;

    /// <summary>True once the run has had its last frame (a replay's last, at the latest) or the game asked to quit.</summary>
    public bool Done => Runtime.Time.frameCount >= lastFrame || Runtime.Application.QuitRequested || player is { Finished: true };

    /// <summary>The number the next frame will have (frames count from 1 across scene loads).</summary>
    public long NextFrame => Runtime.Time.frameCount + 1;

    /// <summary>
    /// Opens the trace, then the store in the data folder (creating the folder), writes the
    /// <c>--set</c> keys, registers the scenes and loads the first one. Options, paths and
    /// script are already checked.
    /// </summary>
    public static GameSession Start(LaunchOptions o, IReadOnlyList<ScriptEvent>? events, LaunchContext context, IAudioBackend audio)
    {
        // The trace is opened first: a trace that cannot be written leaves the store untouched.
        var trace = o.TracePath == null ? null : FrameTrace.Create(o.TracePath);
        try
        {
            return Start(o, events, context, audio, trace);
        }
        catch
        {
            trace?.Dispose();
            throw;
        }
    }

    static GameSession Start(LaunchOptions o, IReadOnlyList<ScriptEvent>? events, LaunchContext context, IAudioBackend audio, FrameTrace? trace)
    {
        Directory.CreateDirectory(context.DataDirectory);
        // A replay's data folder is a fresh one, filled with the files as the recorded run found them.
        if (o.Replay != null)
        {
            foreach (var (name, data) in o.Replay.DataFiles)
                File.WriteAllBytes(Path.Combine(context.DataDirectory, name), data);
        }
        else StaleSaves.Remove(context.DataDirectory, context.Log);
        // Every session but a replay's is kept in memory as it is played: --record saves it, and
        // the best run from stage 1 is kept in the data folder from it.
        var recorder = o.Replay != null ? null
            : ReplayRecorder.Begin(DesktopProgram.InstalledVersion(), o, context.Seed, context.DataDirectory, events, context.Log);
        var store = SettingsStore.Open(Path.Combine(context.DataDirectory, GameSetup.SettingsFile), context.Log, HostFiles.Disk);
        foreach (var s in o.Settings)
        {
            if (s.IsFloat) store.SetFloat(s.Key, s.FloatValue);
            else store.SetInt(s.Key, s.IntValue);
        }

        // Under --headless nothing leaves the machine: addresses are only logged.
        var application = o.Replay != null ? ReplayServices.ForReplay(o.Replay, context.DataDirectory, context.Log)
            : recorder != null ? ReplayServices.ForRecording(recorder, context.DataDirectory, o.Headless, context.Log)
            : HostServices.Create(context.DataDirectory, o.Headless, context.Log);
        // A session that may go to an online leaderboard is begun under its pilot's key: its draws
        // are salted with the pilot's proof of the seed, and a replay plays with the proof it carries.
        var proof = o.Replay?.SeedProof;
        if (recorder != null && application.GameService is Leaderboard.OnlineGameService online)
            proof = recorder.SeedProof = online.BeginSession(context.Seed);
        var rt = new Runtime(new RuntimeOptions
        {
            Seed = context.Seed,
            SeedSalt = SeedProof.SaltOf(proof),
            ReferenceResolution = GameSetup.ReferenceResolution,
            FileSystem = HostFiles.Disk,
            Settings = store,
            AudioBackend = audio,
            Log = context.Log,
            // A window draws every sprite it shows, so they are painted on worker threads as a
            // scene loads; headless, only what the game reads is ever painted.
            PaintAhead = !o.Headless,
            // A window draws each frame's picture after its step.
            KeepPicture = !o.Headless,
            Application = application,
        });
        try
        {
            context.RegisterScenes(rt.Scenes);
            rt.LoadFirstScene(o.Scene);
            context.Log.Debug($"Scene '{rt.Scenes.ActiveSceneName}' built {SinceLaunch()} after launch.");
        }
        catch
        {
            rt.Dispose();
            throw;
        }
        var player = o.Replay == null ? null : new ReplayPlayer(o.Replay);
        var runs = new RunWatch(rt);
        if (recorder != null && ReplayRules.Problem(o.Scene, o.Settings) == null)
        {
            var keeper = new BestRunKeeper(recorder, context.DataDirectory, DesktopProgram.InstalledVersion(), context.Log, store.Flush);
            runs.RunEnded += keeper.Consider;
        }
        return new GameSession(rt, trace, o.TracePath, events == null ? null : new ScriptedInput(events), o.Frames, recorder, o.RecordPath, player, runs,
            o.Headless, Path.Combine(context.DataDirectory, GameSetup.SettingsFile));
    }

    // A trace that can no longer be written (a full disk) ends the run with a message; the
    // frame itself is over, so the store is saved as the game left it, as at any quit.
    void WriteTrace(Runtime rt)
    {
        if (traceFailed) return;
        try
        {
            trace!.Write(rt);
        }
        catch (IOException e)
        {
            traceFailed = true;
            throw TraceFailure(e);
        }
    }

    IOException TraceFailure(IOException e) =>
        new($"Cannot write the trace '{tracePath}' after frame {Runtime.Time.frameCount}: {e.Message.TrimEnd('.', ' ')}. The run stopped there; the store was saved as the game left it.", e);

    void CloseTrace()
    {
        try
        {
            trace?.Dispose();
        }
        catch (IOException e) when (!traceFailed)
        {
            traceFailed = true;
            throw TraceFailure(e);
        }
        catch (IOException)
        {
            // Already reported: the last buffered lines could not go either.
        }
    }

    /// <summary>The first Ctrl+C ends the run after the frame, so the store is still flushed; a second one ends the process.</summary>
    void OnInterrupt(object? sender, ConsoleCancelEventArgs e)
    {
        if (Runtime.Application.QuitRequested) return;
        e.Cancel = true;
        Runtime.Application.Quit();
    }

    /// <summary>The window's own keys, taken from each frame's input before the game's frame is worked out; null headless.</summary>
    public HostKeys? HostKeys { get; set; }

    /// <summary>Feeds the script's events for the coming frame.</summary>
    public void BeforeFrame() => script?.BeforeFrame(Runtime, ScriptFrame);

    /// <summary>
    /// Window frames in which the game was not stepped (the host's own panel over the paused
    /// game): a script's frames count the window's, so it goes on through them.
    /// </summary>
    public long WaitedFrames { get; private set; }

    // The window frame the coming frame is: the game's next one after those waited through.
    long ScriptFrame => NextFrame + WaitedFrames;

    /// <summary>A window frame in which the game waits: the script's events of that frame are fed (for the host to read), the game is not stepped and nothing is recorded.</summary>
    public void Wait()
    {
        script?.BeforeFrame(Runtime, ScriptFrame);
        WaitedFrames++;
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds (what the host measured, or its
    /// fixed step): the coming frame's scripted input first, then the window's own keys are
    /// taken from it, then the frame itself. A recording keeps the frame's input just before it
    /// runs; a replay sets up the recorded frame instead and runs it with the recorded frame
    /// time, whatever the host measured. A window's measured time is held within what a display
    /// can show (1/500 s to the engine's 1/3 s) before it is kept and run, so a stall or a
    /// frame reported as 0 s plays, and records, as a frame a player could live; headless, the
    /// fixed step is run as given. A window draws the frame's picture after this returns.
    /// </summary>
    public void Step(float realDelta)
    {
        var first = Runtime.Time.frameCount == 0;
        if (player != null)
        {
            if (player.Finished) return;
            var recorded = player.BeforeFrame(Runtime);
            HostKeys?.Take(Runtime.Input.Feed);
            Runtime.Step(recorded);
        }
        else
        {
            if (!headless) realDelta = Measured(realDelta);
            BeforeFrame();
            HostKeys?.Take(Runtime.Input.Feed);
            recorder?.Keep(Runtime, ScriptFrame, realDelta);
            Runtime.Step(realDelta);
        }
        if (first) Runtime.Log.Debug($"The first frame ran {SinceLaunch()} after launch.");
        LogButtonsOfANewScene();
    }

    /// <summary>A window's measured frame time, held within 1/500 s and 1/3 s (a time that is no number reads as the shortest).</summary>
    internal static float Measured(float realDelta) =>
        float.IsNaN(realDelta) ? ReplayRules.ShortestFrame : Math.Clamp(realDelta, ReplayRules.ShortestFrame, GameTime.MaxFrameTime);

    string? buttonsLoggedFor;

    /// <summary>
    /// After the first frame of each scene, the debug log names its shown buttons as a script
    /// clicks them, each with its caption: "buttons: Play (START), Shop1 (SHOP), ...".
    /// </summary>
    void LogButtonsOfANewScene()
    {
        var scene = Runtime.Scenes.ActiveSceneName;
        if (scene == buttonsLoggedFor) return;
        buttonsLoggedFor = scene;
        var shown = Runtime.UI.ShownButtons().Select(b => b.caption.Length == 0 ? b.name : $"{b.name} ({b.caption})").Distinct();
        Runtime.Log.Debug($"Scene '{scene}' buttons: {string.Join(", ", shown)}");
    }

    // What a start costs as the player waits for it: from the process's launch, the runtime's own start included.
    static string SinceLaunch()
    {
        using var self = Process.GetCurrentProcess();
        var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        return ms.ToString("0", CultureInfo.InvariantCulture) + " ms";
    }

    /// <summary>
    /// Ends the session: a run still being played ends where it stands, the scene goes, the
    /// store is flushed, the trace closed, the whole session made (<see cref="FinalSession"/>,
    /// saved by <c>--record</c>) and <see cref="Ended"/> raised.
    /// </summary>
    void EndRecording(ReplayRecorder recording)
    {
        FinalSession = recording.Session(Runs.Last, EndProgress());
        if (recordPath != null) recording.Save(recordPath, FinalSession);
        Ended?.Invoke(FinalSession);
    }

    // The store as the last flush left it on disk; no file (or none the store could use) is the empty store.
    byte[] EndProgress()
    {
        var (kind, _) = FileKind.Of(settingsPath);
        if (kind != FileKind.Kinds.Regular) return [];
        try
        {
            return File.ReadAllBytes(settingsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warn($"The progress store could not be read at the session's end: {e.Message}");
            return [];
        }
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnInterrupt;
        try
        {
            if (!Runtime.IsDisposed) Runs.Finish();
            Runs.Dispose();
            Runtime.Dispose();
        }
        finally
        {
            try
            {
                CloseTrace();
            }
            finally
            {
                player?.Dispose();
                if (recorder != null) EndRecording(recorder);
            }
        }
    }
}
