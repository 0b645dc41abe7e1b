using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Graphics;

/// <summary>
/// The picture as the window draws it, at the window's own size from the sprite atlas: the
/// HUD and backdrop of the boss fight where they belong, and the stress scene's bullets of
/// every kind all over the window in their own colours.
/// </summary>
public class DrawPathWindowTests
{
    static Func<RlColor, bool> White => c => c.R > 200 && c.G > 200 && c.B > 200;

    [GameWindowFact]
    public unsafe void TheBossFightShowsItsHudOverTheStagesBackdrop()
    {
        using var box = new Sandbox();
        var shot = Path.Combine(box["shots"], "boss.png");

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2),
            "--scene", "Play10", "--set", "score=320000", "--set", "poscount=12", "--set", "Obcount=4", "--set", "life=1000",
            "--set", "explain=1", "--mute", "--seed", "7", "--data-dir", box["data"], "--screenshot", shot, "--at-frame", "40", "--frames", "41");

        Assert.True(r.ExitCode == 0, r.Errors);
        WithPixels(shot, (w, h, at) =>
        {
            Assert.Equal((540, 960), (w, h));
            // The power gauge's white frame at the bottom, the white score and the yellow money at the top left.
            Assert.True(Count(at, 240, 260, 900, 916, White) > 10, "no gauge frame at the bottom");
            Assert.True(Count(at, 15, 100, 70, 92, White) > 100, "no score text");
            Assert.True(Count(at, 15, 100, 100, 116, c => c.R > 200 && c.G > 170 && c.B < 110) > 100, "no money text");
            // The last stage's red nebula between them.
            var (red, green, blue) = Mean(at, 20, 120, 420, 460);
            Assert.True(red > 40 && red > 2 * green && red > 2 * blue, $"the backdrop is {red:F0}, {green:F0}, {blue:F0}");
        });
    }

    [GameWindowFact]
    public unsafe void TheStressScenesBulletsOfEveryKindFillTheWindow()
    {
        using var box = new Sandbox();
        var shot = Path.Combine(box["shots"], "stress.png");

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2),
            "--scene", "Stress", "--mute", "--seed", "7", "--data-dir", box["data"], "--screenshot", shot, "--at-frame", "10", "--frames", "11");

        Assert.True(r.ExitCode == 0, r.Errors);
        WithPixels(shot, (w, h, at) =>
        {
            Assert.Equal((540, 960), (w, h));
            Func<RlColor, bool>[] kinds =
            [
                c => c.R > 200 && c.G < 150 && c.B > 120, // the aimed bullet's pink
                c => c.R > 160 && c.G > 220 && c.B < 160, // the lobbed bullet's lime
                c => c.R > 220 && c.G > 110 && c.G < 190 && c.B < 90, // the first boss's amber
            ];
            foreach (var (x, y) in new[] { (0, 0), (270, 0), (0, 480), (270, 480) })
                foreach (var kind in kinds)
                    Assert.True(Count(at, x, x + 270, y, y + 480, kind) > 1000, $"a kind of bullet is missing from the quarter at {x}, {y}");
        });
    }

    static int Count(Func<int, int, RlColor> at, int x0, int x1, int y0, int y1, Func<RlColor, bool> matches)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (matches(at(x, y))) n++;
        return n;
    }

    static (double, double, double) Mean(Func<int, int, RlColor> at, int x0, int x1, int y0, int y1)
    {
        double r = 0, g = 0, b = 0;
        var n = (x1 - x0) * (y1 - y0);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = at(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
            }
        return (r / n, g / n, b / n);
    }

    static unsafe void WithPixels(string path, Action<int, int, Func<int, int, RlColor>> check)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var width = image.Width;
            var pixels = new RlColor[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
            check(image.Width, image.Height, (x, y) => pixels[y * width + x]);
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }
}
