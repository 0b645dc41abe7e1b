using Skyshard.Game.Samples.Flight;

namespace Skyshard.Game.Tests.Samples;

/// <summary>The flight sample's scene played: aiming at the rocks, breaking one, and leaving for the title.</summary>
public class SampleFlightSceneTests
{
    [Fact]
    public void Shots_aimed_at_a_rock_break_it_for_a_hit_and_Escape_goes_back_to_the_title_with_the_cursor_free()
    {
        using var game = new TestGame().Load(SceneNames.SampleFlight);
        var ship = game.Runtime.FindWithTag(Tags.Player)!;
        var hits = game.Runtime.ListActive().Select(o => o.GetComponent<FlightScore>()).Single(s => s != null)!;
        var camera = game.Runtime.MainCamera!;
        var frame = 0;

        var broke = game.StepUntil(() =>
        {
            // Keep the pointer on the rock nearest the ship and click every tenth frame.
            var rock = game.Runtime.FindAllWithTag(FlightTarget.Tag).MinBy(r => Vector2.Distance(r.position, ship.position))!;
            CustomPointer.pointerPosition = camera.WorldToScreenPoint(rock.position);
            game.Feed.SetMouse(new Vector2(540, 960), ++frame % 10 == 0);
            return hits.hits > 0;
        }, maxSeconds: 30);

        Assert.True(broke, "no rock broke under 30 seconds of fire");
        Assert.Equal(CursorLockMode.Locked, game.Runtime.Screen.lockState);
        game.Feed.SetKey(Key.Escape, true);
        game.Step();
        game.Feed.SetKey(Key.Escape, false);
        game.Step();
        Assert.Equal(SceneNames.Main, game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(CursorLockMode.None, game.Runtime.Screen.lockState);
        game.Step();
        Assert.False(game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!.exit!.activeSelf); // the key was let go before the title came
    }
}
