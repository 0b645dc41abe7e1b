/*
 * Tests the TestGame harness itself. The runtime logs a failure and goes on, so the harness
 * collects the log, and Dispose throws if it holds an error unless the game was told to expect
 * errors. Small scenes built here provoke a throwing behaviour, a missing scene and harmless log
 * lines to cover both outcomes.
 */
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

    /// <summary>
    /// Steps two frames so that Faulty throws twice, and returns the game undisposed so the caller
    /// decides how its errors surface.
    /// </summary>
    static TestGame Broken(bool expectErrors = false)
    {
        var game = new TestGame(gameScenes: false, expectErrors: expectErrors).Load("T", s => s.Create("faulty").AddComponent<Faulty>());
        game.Step(2);
        return game;
    }

    [Fact]
    public void A_behaviour_that_throws_fails_the_test_when_the_game_is_disposed()
    {
        // Held without using, because Dispose is the call under test and is expected to throw.
        var game = Broken();
        var e = Assert.Throws<Xunit.Sdk.XunitException>(game.Dispose);
        Assert.Contains("Faulty on 'faulty' failed", e.Message, StringComparison.Ordinal);
        Assert.Contains("broken", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_game_that_expects_errors_keeps_them_for_the_test_to_read()
    {
        using var game = Broken(expectErrors: true);
        // One error per frame: OnFrame threw in both stepped frames, and the first failure did not
        // stop the second.
        Assert.Equal(2, game.Errors.Count);
        Assert.All(game.Errors, e => Assert.StartsWith("Faulty on 'faulty' failed: System.InvalidOperationException: broken", e, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_scene_is_an_error_too()
    {
        var game = new TestGame(gameScenes: false).Load("T", s => s.Create("x"));
        game.Runtime.Scenes.Load("Nowhere");
        game.Step();
        var e = Assert.Throws<Xunit.Sdk.XunitException>(game.Dispose);
        Assert.Contains("There is no scene named 'Nowhere'.", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Diagnostic_lines_and_warnings_do_not_fail_a_test()
    {
        using var game = new TestGame(gameScenes: false).Load("T", s => s.Create("x"));
        // Only entries tagged as errors count towards a failure, so these two must leave Errors
        // empty.
        game.Log.Debug("a line");
        game.Log.Warn("a warning");
        Assert.Equal(1, game.DebugCount("a line"));
        Assert.Empty(game.Errors);
    }
}
