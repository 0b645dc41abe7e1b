using System.Numerics;
using Raylib_cs;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Graphics;
using Skyshard.Desktop.Scripting;
using Skyshard.Desktop.Sound;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable window: each frame the scene is drawn at its logical size into
/// a render texture, which is then scaled into the window whole, centred, with black bars.
/// </summary>
internal sealed class WindowHost
{
    const int WindowWidth = 540;
    const int WindowHeight = 960;
    const int TargetFps = 60;
    const string Title = "Skyshard";

    readonly LaunchOptions options;
    readonly Log log;
    RaylibRenderBackend? renderer;
    RenderTexture2D target;
    bool hasTarget;

    WindowHost(LaunchOptions options, Log log)
    {
        this.options = options;
        this.log = log;
    }

    public static int Run(LaunchOptions o, IReadOnlyList<ScriptEvent>? script, LaunchContext context) =>
        new WindowHost(o, context.Log).RunWindow(script, context);

    int RunWindow(IReadOnlyList<ScriptEvent>? script, LaunchContext context)
    {
        Raylib.SetTraceLogLevel(log.Level == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("Could not open a window (is a display available?). Use --headless to run without one.");
            return 1;
        }
        try
        {
            // Escape is the game's back key, not a way out of the program.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(TargetFps);
            renderer = new RaylibRenderBackend();
            if (!renderer.ShaderReady) log.Warn("The sprite shader did not compile; hit flashes and scrolling backdrops will not show.");
            return RunWithSound(script, context);
        }
        finally
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            renderer?.Dispose();
            Raylib.CloseWindow();
        }
    }

    int RunWithSound(IReadOnlyList<ScriptEvent>? script, LaunchContext context)
    {
        Raylib.InitAudioDevice();
        RaylibAudioBackend? sound = null;
        IAudioBackend audio;
        if (Raylib.IsAudioDeviceReady()) audio = sound = new RaylibAudioBackend();
        else
        {
            log.Warn("No sound device could be opened; the game runs silent.");
            audio = new SilentAudioBackend();
        }
        try
        {
            using var session = GameSession.Start(options, script, context, audio);
            session.Runtime.Drawing += DrawScene;
            RunFrames(session, sound);
            return 0;
        }
        finally
        {
            sound?.Dispose();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        }
    }

    void RunFrames(GameSession session, RaylibAudioBackend? sound)
    {
        var rt = session.Runtime;
        var cursor = new CursorLock();
        while (!session.Done && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            EnsureTarget(rt.Screen.width, rt.Screen.height);
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), rt.Screen.width, rt.Screen.height);
            if (!session.Scripted) RaylibInput.Poll(rt.Input.Feed, box, cursor.Held);

            Raylib.BeginDrawing();
            session.Step(Raylib.GetFrameTime()); // draws into the render texture (DrawScene)
            sound?.Update();
            Raylib.ClearBackground(RlColor.Black);
            var picture = target.Texture;
            Raylib.DrawTexturePro(picture,
                new Rectangle(0, 0, picture.Width, -picture.Height), // render textures are stored bottom-up
                new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height),
                Vector2.Zero, 0, RlColor.White);
            if (rt.Time.frameCount == options.ScreenshotFrame) SaveScreenshot(options.ScreenshotPath!);
            // A scripted run ignores the real mouse, so it never takes the player's cursor.
            HoldCursor(cursor, session.Scripted ? CursorLockMode.None : rt.Screen.lockState);
            Raylib.EndDrawing();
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

    void DrawScene(Runtime rt)
    {
        Raylib.BeginTextureMode(target);
        renderer!.BeginPicture(target.Texture.Height);
        FrameDrawer.Draw(rt, renderer);
        renderer.EndPicture();
        Raylib.EndTextureMode();
    }

    /// <summary>A render texture of the logical size; made again when a scene changes the resolution.</summary>
    void EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
    }

    /// <summary>Saves what the window shows now (raylib's own screenshot call drops folders from the name).</summary>
    void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) log.Info($"Saved the picture of frame {options.ScreenshotFrame} to {path}.");
            else log.Error($"Could not save the screenshot to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
