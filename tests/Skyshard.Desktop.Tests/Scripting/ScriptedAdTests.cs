using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Game;
using Skyshard.Desktop.Hosting;

namespace Skyshard.Desktop.Tests.Scripting;

/// <summary>The stage's rewarded ad played through a script, as a player at the keyboard and mouse would.</summary>
public class ScriptedAdTests
{
    [Fact]
    public void Watching_the_stage_s_ad_to_the_end_and_closing_it_doubles_the_money_for_the_stage()
    {
        using var box = new Sandbox();
        // The ads load 1 s in; the video runs 15 s, after which the close button is there.
        var trace = ScriptedRun.Trace(box, "70 click adcall1\n1000 click CloseAd\n", 1010, "--scene", "Play", "--set", "double=1");

        Assert.Equal((1, 0), (trace[60].Stored("double"), trace[60].Stored("adcomplite")));
        // Under the ad the stage stands still: the same score and game clock from frame to frame.
        Assert.Equal(trace[100].GetProperty("time").GetDouble(), trace[900].GetProperty("time").GetDouble());
        Assert.Equal((2, 1), (trace[^1].Stored("double"), trace[^1].Stored("adcomplite")));
    }

    [Fact]
    public void Closing_the_game_in_the_middle_of_a_doubled_stage_leaves_the_next_start_undoubled()
    {
        using var box = new Sandbox();
        var trace = ScriptedRun.Trace(box, "70 click adcall1\n1000 click CloseAd\n", 1010, "--scene", "Play3", "--set", "double=1");
        Assert.Equal(("Play3", 2), (trace[^1].GetProperty("scene").GetString(), trace[^1].Stored("double")));

        // The run ended there, in the stage, as a closed window ends it.
        var saved = SettingsStore.Open(Path.Combine(box["data"], GameSetup.SettingsFile), new Log(LogLevel.Warn, TextWriter.Null), HostFiles.Disk);
        Assert.Equal(1, saved.GetInt("double"));
    }
}
