using Skyshard.Desktop.Hosting;

namespace Skyshard.Desktop.Tests.Hosting;

public class WindowModeTests
{
    [Theory]
    [InlineData(1f, 3840, 2160, 540, 960)]
    [InlineData(1.5f, 3840, 2160, 810, 1440)]
    [InlineData(2f, 3840, 2160, 1080, 1920)]
    [InlineData(2f, 0, 0, 1080, 1920)] // no monitor known: as asked
    // Too tall for the monitor: as large as fits with room for the title bar, same shape.
    [InlineData(2f, 1920, 1080, 547, 972)]
    [InlineData(1.5f, 2560, 1440, 729, 1296)]
    // The base size opens as it is, even on a monitor smaller than it.
    [InlineData(1f, 640, 480, 540, 960)]
    [InlineData(2f, 640, 480, 540, 960)]
    public void TheWindowIsTheScaleTimes540By960AsFarAsTheMonitorHoldsIt(float scale, int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowMode.SizeFor(scale, 540, 960, monitorWidth, monitorHeight));
}
