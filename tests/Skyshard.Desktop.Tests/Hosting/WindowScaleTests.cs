/*
 * Starts the program on a display of a given size with a windowScale in its options, and takes the
 * window's size from a screenshot. The last case asks for more than the 1600-high screen holds and
 * gets 1440, nine tenths of that height.
 */
using Raylib_cs;
using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Hosting;

public class WindowScaleTests
{
    [OwnDisplayTheory]
    [InlineData(1f, 1920, 1600, 540, 960)]
    [InlineData(1.5f, 1920, 1600, 810, 1440)]
    // 2 × would be 1080 × 1920: as large as the screen holds.
    [InlineData(2f, 1920, 1600, 810, 1440)]
    public async Task TheWindowOpensAtTheSizeTheOptionsAsk(float scale, int screenWidth, int screenHeight, int width, int height)
    {
        using var box = new Sandbox();
        Directory.CreateDirectory(box["data"]);
        // Written before the run, which reads it at the start. The invariant culture keeps 1.5
        // from becoming 1,5, which is not valid JSON.
        File.WriteAllText(Path.Combine(box["data"], "options.json"),
            $$"""{ "windowScale": {{scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""");
        var shot = box["frame20.png"];

        var r = await OwnDisplay.Run(screenWidth, screenHeight,
            "--mute", "--seed", "3", "--frames", "25", "--data-dir", box["data"], "--screenshot", shot, "--at-frame", "20");

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.True(File.Exists(shot), r.Errors);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
