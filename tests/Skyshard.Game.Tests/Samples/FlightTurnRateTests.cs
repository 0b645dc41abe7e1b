using Skyshard.Game.Samples.Flight;

namespace Skyshard.Game.Tests.Samples;

/// <summary>The flight's ship turns as far in the same time whatever the frame rate.</summary>
public class FlightTurnRateTests
{
    // Half a second of A from rest, then how far the ship has turned, in degrees, at a frame rate.
    static float HalfSecondOfA(int framesPerSecond)
    {
        using var game = new TestGame().Load(SceneNames.SampleFlight);
        var ship = game.Runtime.FindWithTag(Tags.Player)!;
        game.Step();
        var from = ship.transform.rotation;
        game.Feed.SetKey(Key.A, true);
        for (var i = 0; i < framesPerSecond / 2; i++) game.Runtime.Step(1f / framesPerSecond);
        return ship.transform.rotation - from;
    }

    // What the ship has always turned at 60 frames a second: the feel the other rates keep.
    const float AtSixty = 52.09f;

    [Theory]
    [InlineData(60, 0.01f)]
    [InlineData(30, 2.5f)]
    [InlineData(50, 2.5f)]
    [InlineData(120, 2.5f)]
    [InlineData(144, 2.5f)]
    public void Half_a_second_of_A_turns_the_ship_as_far_at_any_frame_rate(int framesPerSecond, float degrees)
    {
        var turned = HalfSecondOfA(framesPerSecond);
        Assert.True(MathF.Abs(turned - AtSixty) <= degrees, $"at {framesPerSecond} fps the ship turned {turned:0.##}°, at 60 fps {AtSixty}°");
    }
}
