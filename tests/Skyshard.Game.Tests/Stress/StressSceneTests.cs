/*
 * Runs the stress scene for a minute of game time, about 3,600 frames, then compares each bullet's
 * position with the camera's view and with where it began. The same game then takes an Escape
 * press to show that the scene can still be left.
 */
using Skyshard.Game.Scenes;

namespace Skyshard.Game.Tests.Stress;

/// <summary>The stress scene: the whole swarm stays in view as it bounces, and Escape leaves for the title.</summary>
public class StressSceneTests
{
    [Fact]
    public void Every_bullet_stays_in_view_for_a_minute_and_Escape_goes_back_to_the_title()
    {
        using var game = new TestGame().Load(SceneNames.Stress);
        var view = game.Runtime.MainCamera!.viewBounds;
        var bullets = game.Runtime.FindAllWithTag(Tags.EnemyBullet).ToArray();
        Assert.Equal(StressSceneBuilder.BulletCount, bullets.Length);
        // Start positions share their index with the bullets array, which pairs them up in the
        // movement check.
        var start = bullets.Select(b => b.position).ToArray();

        game.StepSeconds(60);

        Assert.All(bullets, b => Assert.True(
            b.position.X >= view.min.X && b.position.X <= view.max.X && b.position.Y >= view.min.Y && b.position.Y <= view.max.Y,
            $"a bullet left the view at {b.position}"));
        // Up to one percent may sit exactly at their start, since a bouncing bullet can return
        // there.
        Assert.True(bullets.Where((b, i) => b.position != start[i]).Count() > StressSceneBuilder.BulletCount * 0.99, "the swarm stood still");

        game.Feed.SetKey(Key.Escape, true);
        game.Step();
        game.Feed.SetKey(Key.Escape, false);
        game.Step();
        Assert.Equal(SceneNames.Main, game.Runtime.Scenes.ActiveSceneName);
    }
}
