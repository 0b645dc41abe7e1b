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
}
