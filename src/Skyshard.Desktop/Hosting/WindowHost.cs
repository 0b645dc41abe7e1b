using System.Numerics;
using Raylib_cs;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Graphics;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Scripting;
using Skyshard.Desktop.Sound;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable window: each frame the scene is drawn straight into the window
/// at the window's own size, its logical picture scaled to fit whole, centred, with black bars.
/// </summary>
internal sealed class WindowHost
{
    const int WindowWidth = 540;
    const int WindowHeight = 960;
    const int TargetFps = 60;
    const string Title = "Skyshard";

    readonly LaunchOptions options;
    readonly Log log;
    readonly FrameRateDisplay frameRate = new();
    readonly FrameStats? stats;
    RaylibRenderBackend? renderer;

    WindowHost(LaunchOptions options, Log log)
    {
        this.options = options;
        this.log = log;
        if (options.Uncapped) stats = new FrameStats();
    }

    public static int Run(LaunchOptions o, IReadOnlyList<ScriptEvent>? script, LaunchContext context) =>
        new WindowHost(o, context.Log).RunWindow(script, context);

    int RunWindow(IReadOnlyList<ScriptEvent>? script, LaunchContext context)
    {
        // Without a display raylib's window library takes the process down; say so instead.
        var noDisplay = DisplayCheck.Problem(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable);
        if (noDisplay != null)
        {
            log.Error(noDisplay);
            return DesktopProgram.Failure;
        }
        // The first call into raylib: a download made without its library for this system ends here.
        try
        {
            RaylibLog.Attach(log);
        }
        catch (DllNotFoundException)
        {
            log.Error(DisplayCheck.NoWindowLibrary);
            return DesktopProgram.Failure;
        }
        try
        {
            return OpenWindow(script, context);
        }
        finally
        {
            RaylibLog.Detach();
        }
    }

    int OpenWindow(IReadOnlyList<ScriptEvent>? script, LaunchContext context)
    {
        // Normal play waits for the display; an uncapped run shows how fast the frames can be drawn.
        Raylib.SetConfigFlags(options.Uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("Could not open a window (is a display available?). Use --headless to run without one.");
            return DesktopProgram.Failure;
        }
        try
        {
            WindowIcon.Set();
            // Escape is the game's back key, not a way out of the program.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(options.Uncapped ? 0 : TargetFps);
            renderer = new RaylibRenderBackend();
            if (!renderer.ShaderReady) log.Warn("The sprite shader did not compile; hit flashes and scrolling backdrops will not show.");
            return RunWithSound(script, context);
        }
        finally
        {
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
    }

    int RunWithSound(IReadOnlyList<ScriptEvent>? script, LaunchContext context)
    {
        RaylibAudioBackend? sound = null;
        IAudioBackend audio;
        if (options.Mute)
        {
            log.Debug("--mute: no sound device is opened.");
            audio = new SilentAudioBackend();
        }
        else
        {
            AlsaMessages.Redirect(log);
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) audio = (sound = new RaylibAudioBackend()).Mixer;
            else
            {
                log.Warn("No sound device could be opened; the game runs silent.");
                audio = new SilentAudioBackend();
            }
        }
        try
        {
            var o = options;
            while (true)
            {
                CareerRestart? restart;
                using (var session = GameSession.Start(o, script, context, audio))
                {
                    SessionOutbox.Attach(session);
                    restart = RunFrames(session, o);
                }
                if (restart == null) break;
                // The session that asked has ended whole (its store flushed); the next one starts on the verified save.
                var kept = VerifiedSave.Adopt(context.DataDirectory, restart.Verified, DateTime.Now);
                log.Info(kept == null
                    ? "The session starts again on the title from the verified save."
                    : $"The save is kept as {kept}; the session starts again on the title from the verified save.");
                // The script, the trace and the picture were the first session's.
                o = o with { Scene = LaunchOptions.DefaultScene, InputPath = null, TracePath = null, ScreenshotPath = null, ScreenshotFrame = null };
                script = null;
            }
            if (stats?.Summary() is { } summary) log.Info($"Uncapped run: {summary}.");
            return 0;
        }
        finally
        {
            sound?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        }
    }

    /// <summary>The answer that starts the session again: the progress the ranked career goes on from (null: the empty store).</summary>
    sealed record CareerRestart(byte[]? Verified);

    /// <summary>
    /// Runs the session's frames until it is done or the window closes; null then, or the restart
    /// the player asked for at the career question. While the question shows, the game is not
    /// stepped: its last picture stays under the panel, and nothing enters its recording.
    /// </summary>
    CareerRestart? RunFrames(GameSession session, LaunchOptions o)
    {
        var rt = session.Runtime;
        var playerOptions = rt.Application.Options;
        var online = rt.Application.GameService as OnlineGameService;
        var cursor = new CursorLock();
        var windowMode = new WindowMode(WindowWidth, WindowHeight, log);
        var shots = rt.Application.dataPath == null ? null
            : new ScreenshotFiles(Path.Combine(rt.Application.dataPath, ScreenshotFiles.FolderName));
        var keys = session.HostKeys = new HostKeys();
        var holdBack = new InputHoldBack();
        var scratch = new Skyshard.Engine.Input.InputFrame();
        CareerPanel? panel = null;
        while (!session.Done && !Raylib.WindowShouldClose())
        {
            windowMode.Follow(playerOptions);
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), rt.Screen.width, rt.Screen.height);
            if (!session.Scripted) RaylibInput.Poll(rt.Input.Feed, box, cursor.Held && panel == null);
            // A script plays the whole run, so the real window's focus must not pause it.
            rt.Application.SetFocused(session.Scripted || Raylib.IsWindowFocused());

            if (panel == null && online?.Question is { } question)
            {
                panel = new CareerPanel(question.DifferingKeys, new Vector2(rt.Screen.width, rt.Screen.height));
                // What is held as it opens (a ship steered, a gun held) is not an answer.
                panel.Prime(rt.Input.Feed.Capture());
                InputHoldBack.ClearPresses(rt.Input.Feed, scratch);
                log.Info("The career question is shown; the game waits for the answer.");
            }

            stats?.BeginFrame();
            var frameTime = Raylib.GetFrameTime();
            if (panel != null)
            {
                session.Wait();
                keys.Take(rt.Input.Feed);
                var choice = panel.Update(rt.Input.Feed.Capture());
                InputHoldBack.ClearPresses(rt.Input.Feed, scratch);
                if (choice is { } answer)
                {
                    panel = null;
                    var verified = online!.Choose(answer);
                    if (answer == CareerChoice.PlayRanked) return new CareerRestart(verified);
                    holdBack.Begin(rt.Input.Feed);
                }
            }
            else
            {
                holdBack.Apply(rt.Input.Feed);
                session.Step(frameTime); // takes the window's keys from the input first
            }
            frameRate.Count(frameTime);
            keys.Apply(playerOptions);

            stats?.BeginDraw();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black); // the bars
            DrawPicture(rt.Picture!, panel);
            if (playerOptions.showFrameRate) frameRate.Draw(box);
            // The picture asked for counts the window's frames, those the game waited through included.
            if (rt.Time.frameCount + session.WaitedFrames == o.ScreenshotFrame)
                SaveScreenshot(o.ScreenshotPath!, $"Saved the picture of frame {o.ScreenshotFrame} to {o.ScreenshotPath}.");
            if (shots != null && keys.Screenshot)
            {
                var path = shots.Next(rt.Time.frameCount, File.Exists);
                SaveScreenshot(path, $"Saved a screenshot to {path}.");
            }
            // A scripted run ignores the real mouse, so it never takes the player's cursor; the panel needs it free.
            HoldCursor(cursor, session.Scripted || panel != null ? CursorLockMode.None : rt.Screen.lockState);
            stats?.BeginSwap();
            Raylib.EndDrawing();
            stats?.EndSwap();
            stats?.EndDraw();
            stats?.EndFrame(renderer!.TextureSwitches);
        }
        return null;
    }

    /// <summary>Hides and holds the cursor in the window, or gives it back, as the lock decides this frame.</summary>
    static void HoldCursor(CursorLock cursor, CursorLockMode wish)
    {
        var was = cursor.Held;
        var hold = cursor.Update(wish, Raylib.IsWindowFocused(), Raylib.IsKeyPressed(KeyboardKey.Escape),
            Raylib.IsMouseButtonPressed(MouseButton.Left));
        if (hold == was) return;
        if (hold) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    /// <summary>Draws the frame's picture into the window, scaled to fit whole, and the career question over it when it shows.</summary>
    void DrawPicture(FramePicture picture, CareerPanel? panel)
    {
        renderer!.BeginPicture(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), picture.width, picture.height));
        picture.DrawTo(renderer);
        panel?.Draw(renderer);
        renderer.EndPicture();
    }

    /// <summary>Saves what the window shows now (raylib's own screenshot call drops folders from the name).</summary>
    void SaveScreenshot(string path, string saved)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) log.Info(saved);
            else log.Error($"Could not save the screenshot to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
