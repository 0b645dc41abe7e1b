namespace Skyshard.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void A_scene_of_the_tests_own_runs_frames()
    {
        using var game = new TestGame().Load("T", s => s.Create("x"));
        game.StepSeconds(1);
        Assert.Equal("T", game.Runtime.Scenes.ActiveSceneName);
    }

    sealed class Faulty : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void A_captured_log_fails_the_frame_in_which_a_behaviour_failed()
    {
        var log = new CapturedLog();
        using var rt = new Runtime(new RuntimeOptions { Log = log.Log });
        log.FailOnErrors(rt);
        rt.Scenes.Register("T", s => s.Create("x").AddComponent<Faulty>());
        rt.LoadFirstScene("T");
        var e = Assert.ThrowsAny<Exception>(() => rt.Step(TestGame.Frame));
        Assert.Contains("broken", e.Message, StringComparison.Ordinal);
    }
}
