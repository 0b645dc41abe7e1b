using System.Text.Json;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Game.Samples.Waves;

namespace Skyshard.Desktop.Tests.Scripting;

/// <summary>The wave shooter played by a script from its title to game over and back to the title's EXTRAS.</summary>
public class SampleWavesRunTests
{
    // X starts; the ship sweeps left and right under the first waves, shooting them down, until
    // a ship of the crossing wave or a shot gets it; Escape, let go, leads back to the title.
    const string Script = """
        10 key down X
        12 key up X
        60 axis Horizontal -1
        120 axis Horizontal 1
        240 axis Horizontal -1
        300 axis Horizontal 0
        1100 key down Escape
        1102 key up Escape
        """;

    [Fact]
    public void A_scripted_game_scores_and_stores_its_high_score_only_when_the_ship_is_lost()
    {
        using var box = new Sandbox();
        var trace = ScriptedRun.Trace(box, Script, 1110, "--scene", "SampleWaves");
        static bool ShipShown(JsonElement line) => line.GetProperty("ship").ValueKind != JsonValueKind.Null;
        static bool Stored(JsonElement line) => line.GetProperty("store").TryGetProperty(Manager.HighScoreKey, out _);

        Assert.False(ShipShown(trace[8]));
        Assert.True(ShipShown(trace[9]));
        var lost = Array.FindIndex(trace, 10, line => !ShipShown(line));
        Assert.True(lost > 0, "The ship was never lost.");
        Assert.All(trace[..lost], line => Assert.False(Stored(line)));
        Assert.True(trace[lost].Stored(Manager.HighScoreKey) > 0);
        // The main game's high score is not the wave shooter's.
        Assert.All(trace, line => Assert.False(line.GetProperty("store").TryGetProperty("highScore", out _)));
        Assert.All(trace[..1100], line => Assert.Equal("SampleWaves", line.GetProperty("scene").GetString()));
        Assert.Equal("Main", trace[^1].GetProperty("scene").GetString());
    }
}
