using Skyshard.Game.Samples;

namespace Skyshard.Game.Tests.Samples;

/// <summary>The engine demo of the EXTRAS as a player watches it: the ball bouncing inside the view and chiming through the ring, the planet's spin turned by its button.</summary>
public class DemoSceneTests
{
    [Fact]
    public void The_ball_bounces_inside_the_view_and_each_pass_into_the_ring_chimes_and_counts()
    {
        using var game = new TestGame(recordAudio: true).Load(SceneNames.Demo);
        var ball = game.Runtime.Find("Ball")!;
        var demo = ball.GetComponent<DemoBall>()!;
        var camera = game.Runtime.MainCamera!;
        var inside = new Vector2(camera.orthographicSize * camera.aspect - 0.4f, camera.orthographicSize - 0.4f);
        var speed = demo.body!.velocity.Length();
        var (low, high) = (ball.position, ball.position);

        for (var frame = 0; frame < 60 * 20; frame++)
        {
            game.Step();
            (low, high) = (Vector2.Min(low, ball.position), Vector2.Max(high, ball.position));
        }

        // It reaches every edge, and a bounce turns it at most a physics step past one.
        foreach (var edge in new[] { high, -low })
        {
            Assert.InRange(edge.X, inside.X - 0.3f, inside.X + 0.15f);
            Assert.InRange(edge.Y, inside.Y - 0.3f, inside.Y + 0.15f);
        }
        Assert.Equal(speed, demo.body.velocity.Length(), 3);
        Assert.True(demo.crossings > 0, "the ball never passed the ring in 20 seconds");
        Assert.Equal(demo.crossings, game.Audio.PlaysOf("demo-chime").Count());
        Assert.Equal("RING " + NumberText.Pad7(demo.crossings), demo.counter!.text);
    }

    [Fact]
    public void The_planet_turns_counter_clockwise_and_each_press_of_its_button_turns_it_back_with_a_beep()
    {
        using var game = new TestGame(recordAudio: true).Load(SceneNames.Demo);
        var planet = game.Runtime.Find("Planet")!;
        var panel = planet.GetComponent<DemoPanel>()!;
        game.Step();
        var start = planet.transform.rotation;

        game.StepSeconds(1);
        Assert.Equal(start + 30, planet.transform.rotation, 0);

        panel.Reverse();
        game.StepSeconds(2);
        Assert.Equal(start - 30, planet.transform.rotation, 0);
        Assert.Single(game.Audio.PlaysOf("demo-beep"));
    }
}
