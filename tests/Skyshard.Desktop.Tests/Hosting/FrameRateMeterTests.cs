/*
 * Pins the text and the timing of FrameRateMeter. Add takes one frame's length in seconds and
 * tells whether the figures were renewed; Line then gives them as a string, and Text holds the
 * same characters closed by a zero. The tests feed in made-up lengths, so no clock is involved.
 */
using Skyshard.Desktop.Hosting;

namespace Skyshard.Desktop.Tests.Hosting;

public class FrameRateMeterTests
{
    [Theory]
    [InlineData(1 / 60f, "60 FPS  16.7 ms")]
    [InlineData(1 / 30f, "30 FPS  33.3 ms")]
    [InlineData(1 / 144f, "144 FPS  6.9 ms")]
    [InlineData(0.25f, "4 FPS  250.0 ms")]
    public void ShowsTheFramesASecondAndTheFramesLength(float frame, string line)
    {
        var meter = new FrameRateMeter();
        for (var i = 0; i < 200; i++) meter.Add(frame);

        Assert.Equal(line, meter.Line);
        Assert.Equal(0, meter.Text[meter.Line.Length]); // raylib reads up to the zero byte
    }

    [Fact]
    public void TheFirstFrameShowsAtOnceThenTheFiguresHoldForHalfASecond()
    {
        var meter = new FrameRateMeter();
        Assert.True(meter.Add(1 / 60f));
        Assert.Equal("60 FPS  16.7 ms", meter.Line);

        // Slower frames change nothing until half a second of them has gone by.
        var changed = 0;
        // 14 frames of 1/30 s make 0.467 s; the fifteenth, below, reaches 0.5 s. It must read 30
        // FPS, so the opening 1/60 s frame is left out: with it, 16 frames in 0.517 s would read
        // 31.
        for (var i = 0; i < 14; i++)
            if (meter.Add(1 / 30f)) changed++;
        Assert.Equal(0, changed);
        Assert.Equal("60 FPS  16.7 ms", meter.Line);

        Assert.True(meter.Add(1 / 30f));
        Assert.Equal("30 FPS  33.3 ms", meter.Line);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AFrameOfNoRealLengthIsNotCounted(float frame)
    {
        var meter = new FrameRateMeter();
        meter.Add(1 / 60f);

        Assert.False(meter.Add(frame));
        // Half a second of good frames renews the line, which would show a refused length that had
        // still got into the sum.
        for (var i = 0; i < 30; i++) meter.Add(1 / 60f);
        Assert.Equal("60 FPS  16.7 ms", meter.Line);
    }

    [Theory]
    [InlineData(1e-7f, "99999 FPS  0.0 ms")]
    [InlineData(500f, "0 FPS  99999.0 ms")]
    public void ExtremeFramesStayInsideTheLine(float frame, string line)
    {
        var meter = new FrameRateMeter();
        // 1e-7 s would be 10,000,000 FPS and 500 s would be 500,000 ms; both stop at 99999.
        meter.Add(frame);
        Assert.Equal(line, meter.Line);
    }

    [Fact]
    public void CountingAndRenewingTheFiguresAllocatesNothing()
    {
        var meter = new FrameRateMeter();
        // The first Add comes before the measurement, so one-time allocations are not counted.
        meter.Add(1 / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // These frames last 11 s in all, so the loop covers many renewals as well as plain
        // counting.
        for (var i = 0; i < 600; i++) meter.Add(i % 2 == 0 ? 1 / 60f : 1 / 50f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
