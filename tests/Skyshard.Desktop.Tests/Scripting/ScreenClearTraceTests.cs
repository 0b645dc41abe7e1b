using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Scripting;

public class ScreenClearTraceTests
{
    [Fact]
    public void Holding_space_past_a_full_gauge_then_releasing_clears_the_screen_for_points()
    {
        using var box = new Sandbox();
        // 5.67 s of charge in stage 2: the gauge is full (it fills in 5 s), so the release is the screen clear.
        var trace = ScriptedRun.Trace(box, "100 key down Space\n440 key up Space\n", 460, "--scene", "Play2", "--set", "life=3");
        var before = trace[438]; // frame 439, the last held one
        var after = trace[439];  // frame 440, the release

        var cleared = before.Tagged("Enemy") + before.Tagged("stone");
        Assert.True(cleared > 0, "something should be on screen to clear");
        Assert.Equal(0, after.Tagged("Enemy"));
        Assert.Equal(0, after.Tagged("stone"));
        Assert.Equal(0, after.Tagged("EnemyBullet"));
        Assert.Equal(before.Stored("score") + 100 * cleared, after.Stored("score"));
    }
}
