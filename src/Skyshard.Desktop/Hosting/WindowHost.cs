using System.Numerics;
using Raylib_cs;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Graphics;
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
            using var session = GameSession.Start(options, script, context, audio);
            RunFrames(session);
            if (stats?.Summary() is { } summary) log.Info($"Uncapped run: {summary}.");
            return 0;
        }
        finally
        {
            sound?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        }
    }

    void RunFrames(GameSession session)
    {
        var rt = session.Runtime;
        var playerOptions = rt.Application.Options;
        var cursor = new CursorLock();
        var windowMode = new WindowMode(WindowWidth, WindowHeight, log);
        var shots = rt.Application.dataPath == null ? null
            : new ScreenshotFiles(Path.Combine(rt.Application.dataPath, ScreenshotFiles.FolderName));
        var keys = session.HostKeys = new HostKeys();
        while (!session.Done && !Raylib.WindowShouldClose())
        {
            windowMode.Follow(playerOptions);
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), rt.Screen.width, rt.Screen.height);
            if (!session.Scripted) RaylibInput.Poll(rt.Input.Feed, box, cursor.Held);
            // A script plays the whole run, so the real window's focus must not pause it.
            rt.Application.SetFocused(session.Scripted || Raylib.IsWindowFocused());

            stats?.BeginFrame();
            var frameTime = Raylib.GetFrameTime();
            session.Step(frameTime); // takes the window's keys from the input first
            frameRate.Count(frameTime);
            keys.Apply(playerOptions);

            stats?.BeginDraw();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black); // the bars
            DrawPicture(rt.Picture!);
            if (playerOptions.showFrameRate) frameRate.Draw(box);
            if (rt.Time.frameCount == options.ScreenshotFrame)
                SaveScreenshot(options.ScreenshotPath!, $"Saved the picture of frame {options.ScreenshotFrame} to {options.ScreenshotPath}.");
            if (shots != null && keys.Screenshot)
            {
                var path = shots.Next(rt.Time.frameCount, File.Exists);
                SaveScreenshot(path, $"Saved a screenshot to {path}.");
            }
            // A scripted run ignores the real mouse, so it never takes the player's cursor.
            HoldCursor(cursor, session.Scripted ? CursorLockMode.None : rt.Screen.lockState);
            stats?.BeginSwap();
            Raylib.EndDrawing();
            stats?.EndSwap();
            stats?.EndDraw();
            stats?.EndFrame(renderer!.TextureSwitches);
        }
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

    /// <summary>Draws the frame's picture into the window, scaled to fit whole.</summary>
    void DrawPicture(FramePicture picture)
    {
        renderer!.BeginPicture(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), picture.width, picture.height));
        picture.DrawTo(renderer);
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
