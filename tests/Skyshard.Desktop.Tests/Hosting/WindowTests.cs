/*
 * Runs the game in a real window and checks that the screenshot of frame 30 has the base size of
 * 540 × 960 and is not blank. The run goes on to frame 40, so the picture is taken before it ends.
 */
using Raylib_cs;
using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Hosting;

public class WindowTests
{
    [GameWindowFact]
    public unsafe void TheWindowScreenshotIsTheWindowsSizeAndShowsAPicture()
    {
        using var box = new Sandbox();
        var shot = Path.Combine(box["shots"], "frame30.png");

        var r = ProgramRun.Executable(TimeSpan.FromMinutes(2),
            "--screenshot", shot, "--at-frame", "30", "--frames", "40", "--seed", "3", "--data-dir", box["data"]);

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.True(File.Exists(shot), r.Errors);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colors = Raylib.LoadImageColors(image);
            var distinct = new HashSet<(byte, byte, byte)>();
            // Stops at the second colour, so a real picture is settled after a few pixels and only
            // a flat one is read to its end.
            for (var i = 0; i < image.Width * image.Height && distinct.Count < 2; i++)
                distinct.Add((colors[i].R, colors[i].G, colors[i].B));
            Raylib.UnloadImageColors(colors);
            Assert.True(distinct.Count > 1, "the screenshot is one flat colour");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
