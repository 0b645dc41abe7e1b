/*
 * Runs the program with a scripted key file, then judges it by what it leaves behind:
 * options.json, screenshots, log lines and the trace. Each script line starts with the frame it
 * acts in, and the frames are chosen so that the keys are up again before the picture is taken or
 * the run ends. Option, ImageSize and InkPixels read those results once the run is over.
 */
using System.Text.Json;
using Raylib_cs;
using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Hosting;

/// <summary>The window's own keys, pressed by a script in a real window: F3, F11, F12.</summary>
public class WindowKeysTests
{
    // The frame-rate line's ink (FrameRateDisplay): drawn opaque, so its exact colour shows.
    static readonly (byte, byte, byte) Ink = (235, 240, 245);

    [GameWindowTheory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void F3ShowsTheFrameRateInThePicturesCornerAndKeepsTheOption(int presses, bool shown)
    {
        using var box = new Sandbox();
        // Two presses give down at 5, up at 7, down at 9 and up at 11, all well before the picture
        // at frame 40.
        var script = string.Concat(Enumerable.Range(0, presses).Select(i => $"{5 + 4 * i} key down F3\n{7 + 4 * i} key up F3\n"));
        var shot = box["frame40.png"];

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2), "--mute", "--seed", "3", "--frames", "45",
            "--data-dir", box["data"], "--input", box.Write("keys.txt", script), "--screenshot", shot, "--at-frame", "40");

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Equal(shown, Option(box, "showFrameRate").GetBoolean());
        // Asks for more than 20 pixels of the ink in the top-left 200 × 40, so a few stray ones
        // would not pass for the text, and a hidden line may still leave up to 20.
        Assert.Equal(shown, InkPixels(shot, 0, 0, 200, 40) > 20);
        // The rest of the picture is the game's alone.
        Assert.Equal(0, InkPixels(shot, 0, 100, 540, 860));
    }

    [GameWindowFact]
    public void F12SavesTheWindowsPictureUnderScreenshotsInTheDataFolder()
    {
        using var box = new Sandbox();
        // Two separate presses, each held for one frame. The file names below carry the frame of
        // the press, 20 and 30, and a counter that goes on from 1 to 2.
        var script = "20 key down F12\n21 key up F12\n30 key down F12\n31 key up F12\n";

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2), "--mute", "--seed", "3", "--frames", "35",
            "--data-dir", box["data"], "--input", box.Write("keys.txt", script));

        Assert.True(r.ExitCode == 0, r.Errors);
        var folder = Path.Combine(box["data"], "screenshots");
        var first = Path.Combine(folder, "skyshard-000020-1.png");
        var second = Path.Combine(folder, "skyshard-000030-2.png");
        Assert.Contains($"Saved a screenshot to {first}.", r.Errors);
        Assert.Contains($"Saved a screenshot to {second}.", r.Errors);
        Assert.Equal((540, 960), ImageSize(first));
        Assert.Equal((540, 960), ImageSize(second));
    }

    [GameWindowTheory]
    [InlineData(1, true)]
    [InlineData(2, false)] // and back to the window it was
    public void F11FillsTheScreenAndKeepsTheOption(int presses, bool full)
    {
        using var box = new Sandbox();
        // Presses start ten frames apart, at 5 and 15, so the second toggle is done 14 frames
        // before the picture at frame 30.
        var script = string.Concat(Enumerable.Range(0, presses).Select(i => $"{5 + 10 * i} key down F11\n{6 + 10 * i} key up F11\n"));
        var shot = box["frame30.png"];

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2), "--mute", "--seed", "3", "--frames", "35",
            "--data-dir", box["data"], "--input", box.Write("keys.txt", script), "--screenshot", shot, "--at-frame", "30");

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Equal(full, Option(box, "fullScreen").GetBoolean());
        var (width, height) = ImageSize(shot);
        // The full size depends on the display, so only a change is asked for: this needs a screen
        // wider than 540 and not exactly 960 high.
        if (full) Assert.True(width > 540 && height != 960, $"the window is still {width}×{height}");
        else Assert.Equal((540, 960), (width, height));
    }

    [GameWindowFact]
    public void A_window_key_acts_for_the_window_only_so_it_does_not_close_the_how_to_fly_panel()
    {
        using var box = new Sandbox();
        // The panel takes any key that goes down; F3 is the window's, Space the game's.
        var script = "5 click Play\n20 key down F3\n22 key up F3\n300 key down Space\n302 key up Space\n";

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2), "--mute", "--seed", "3", "--frames", "320",
            "--data-dir", box["data"], "--input", box.Write("keys.txt", script), "--trace", box["trace.jsonl"]);

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.True(Option(box, "showFrameRate").GetBoolean());
        // The parsed documents are left undisposed, because the elements taken from them are read
        // further down.
        var trace = File.ReadAllLines(box["trace.jsonl"]).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Finds the first frame whose stored "explain" is 1. The key may be missing from earlier
        // lines, hence TryGetProperty.
        var closed = trace.First(l => l.GetProperty("store").TryGetProperty("explain", out var e) && e.GetInt32() == 1).GetProperty("frame").GetInt32();
        // Had F3 closed the panel, this would be a frame near 20; Space goes down at 300 and up at
        // 302.
        Assert.InRange(closed, 300, 302);
    }

    static JsonElement Option(Sandbox box, string name)
    {
        // The element is cloned because it would be unusable once its document is disposed on
        // return.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(box["data"], "options.json")));
        return doc.RootElement.GetProperty(name).Clone();
    }

    static (int, int) ImageSize(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            return (image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many pixels of the rectangle (top-left origin) have the frame-rate line's ink.</summary>
    static unsafe int InkPixels(string path, int x0, int y0, int width, int height)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        var image = Raylib.LoadImage(path);
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var n = 0;
            // The rectangle is cut to the picture, so one reaching past the edge counts only the
            // pixels that exist.
            for (var y = y0; y < Math.Min(image.Height, y0 + height); y++)
            for (var x = x0; x < Math.Min(image.Width, x0 + width); x++)
            {
                // Colours lie row by row from the top: in a picture 540 wide, pixel (10, 2) is at
                // 2 * 540 + 10 = 1090.
                var c = colors[y * image.Width + x];
                if ((c.R, c.G, c.B) == Ink) n++;
            }
            return n;
        }
        finally
        {
            // LoadImageColors allocates a native array apart from the image, so both need
            // unloading.
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }
}
