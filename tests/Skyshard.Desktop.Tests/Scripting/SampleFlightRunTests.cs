using System.Numerics;
using System.Text.Json;
using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Scripting;

/// <summary>The flight sample flown by a script: thrust, turns, the reset and the way back, read from the trace.</summary>
public class SampleFlightRunTests
{
    static Vector2 Ship(JsonElement line)
    {
        var ship = line.GetProperty("ship");
        return new Vector2(ship.GetProperty("x").GetSingle(), ship.GetProperty("y").GetSingle());
    }

    [Fact]
    public void The_ship_flies_turns_is_put_back_at_the_origin_by_H_and_Escape_returns_to_the_title()
    {
        using var box = new Sandbox();
        const string script = """
            5 key down W
            30 key down A
            45 key up A
            60 key down D
            75 key up D
            90 key up W
            100 key down H
            106 key up H
            110 key down Escape
            111 key up Escape
            """;
        var trace = ScriptedRun.Trace(box, script, 112, "--scene", "SampleFlight");

        Assert.Equal("SampleFlight", trace[0].GetProperty("scene").GetString());
        Assert.Equal(Vector2.Zero, Ship(trace[3]));
        // Frame numbers count from 1.
        var flown = Ship(trace[98]);
        Assert.True(flown.Length() > 2, $"the ship only got to {flown}");
        // Turning left, then right: the path bends away from straight up.
        Assert.True(MathF.Abs(flown.X) > 0.3f, $"the ship flew straight to {flown}");
        // H puts it at the origin each frame it is held; the drift it keeps moves it one physics step on.
        for (var frame = 101; frame <= 106; frame++)
            Assert.True(Ship(trace[frame - 1]).Length() < 0.3f, $"frame {frame}: the ship is at {Ship(trace[frame - 1])}");
        Assert.True(Ship(trace[108]).Length() > Ship(trace[105]).Length(), "the ship lost its drift with the reset");
        Assert.Equal("Main", trace[^1].GetProperty("scene").GetString());
    }
}
