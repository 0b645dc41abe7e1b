/*
 * Checks the timing and random number rules that game code relies on: frame time capping and
 * scaling, fixed physics steps, repeating calls and seeded draws. The runtime tests attach a
 * Probe, step a number of frames and count the entries it wrote to its journal by their prefix.
 */
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Core;

public class ClockAndRandomTests
{
    [Fact]
    public void The_frame_time_is_capped_and_scaled()
    {
        var t = new GameTime();
        t.Advance(2f);
        Assert.Equal(GameTime.MaxFrameTime, t.deltaTime);
        t.timeScale = 0.5f;
        t.Advance(0.1f);
        Assert.Equal(0.05f, t.deltaTime, 6);
        Assert.Equal(2, t.frameCount);
    }

    /// <summary>
    /// Each row covers one second of frames, and steps of 0.02 s make that 50.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]   // 1 s of frames: 50 physics steps
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(1f / 144f, 144, 50)]
    [InlineData(0.25f, 4, 50)]
    public void Physics_steps_follow_the_clock_at_any_frame_rate(float dt, int frames, int steps)
    {
        var count = 0;
        using var rt = TestRuntime.With(s =>
        {
            var p = s.Create("a").AddComponent<Probe>();
            p.journal = new List<string>();
        });
        var probe = rt.Objects[0].GetComponent<Probe>()!;
        rt.Frames(frames, dt);
        // The lower bound allows for the steps inside one frame: at 1/60 s that is one, giving 49
        // to 50, and at 0.25 s it is 13, giving 37 to 50.
        count = probe.journal.Count(e => e.StartsWith("p.physics", StringComparison.Ordinal));
        // The first frame only starts the behaviour, so its step (if any) is not seen.
        Assert.InRange(count, steps - (int)MathF.Ceiling(dt / 0.02f), steps);
    }

    [Fact]
    public void A_repeating_call_fires_once_per_period_over_a_time_sweep()
    {
        using var rt = TestRuntime.With(s => s.Create("a").AddComponent<Probe>().journal = new List<string>());
        var p = rt.Objects[0].GetComponent<Probe>()!;
        p.ScheduleRepeating(nameof(Probe.Ping), 0.5f, 0.25f);
        rt.Frames(60 * 3); // 3 s: calls at 0.5, 0.75, ... 3.0 minus the float edge
        var calls = p.journal.Count(e => e.StartsWith("p.ping", StringComparison.Ordinal));
        // From 0.5 to 3.0 in steps of 0.25 there are 11 calls; the last one may fall just beyond
        // the final frame.
        Assert.InRange(calls, 10, 11);
        p.CancelScheduled(nameof(Probe.Ping));
        rt.Frames(60);
        Assert.Equal(calls, p.journal.Count(e => e.StartsWith("p.ping", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_same_seed_draws_the_same_numbers_and_int_ranges_exclude_the_top()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            // Both generators must be asked for the same draws in the same order, or they would
            // drift apart; hence each value is kept in a local and compared.
            var x = a.Range(0, 3);
            Assert.Equal(x, b.Range(0, 3));
            seen.Add(x);
            var f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
            var pa = a.insideUnitCircle;
            Assert.Equal(pa, b.insideUnitCircle);
            Assert.True(pa.LengthSquared() <= 1f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
        // An empty range returns its lower bound.
        Assert.Equal(5, a.Range(5, 5));
    }
}
