using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Scripting;

/// <summary>The game's own screens driven by a script's clicks, read back from the trace.</summary>
public class ScriptedClickTests
{
    static string[] Scenes(Sandbox box, string script, params string[] more) =>
        ScriptedRun.Trace(box, script, 20, more).Select(l => l.GetProperty("scene").GetString()!).ToArray();

    [Fact]
    public void Clicking_start_on_the_title_starts_stage_one()
    {
        using var box = new Sandbox();
        var scenes = Scenes(box, "5 click Play\n");
        Assert.All(scenes[..4], s => Assert.Equal("Main", s));
        // The click's frame ends with the load, so its own trace line already shows the stage.
        Assert.All(scenes[4..], s => Assert.Equal("Play", s));
    }

    [Fact]
    public void Next_stage_after_clearing_stage_one_goes_to_stage_two()
    {
        using var box = new Sandbox();
        var scenes = Scenes(box, "5 click NextStage\n", "--scene", "Clear", "--set", "stage=1", "--set", "clear=1");
        Assert.Equal("Clear", scenes[3]);
        Assert.Equal("Play2", scenes[^1]);
    }

    [Fact]
    public void A_click_on_a_button_the_screen_does_not_show_changes_nothing()
    {
        using var box = new Sandbox();
        var scenes = Scenes(box, "5 click NextStage\n");
        Assert.All(scenes, s => Assert.Equal("Main", s));
    }
}
