/*
 * Opens the extras panel from the title and leaves it again, either into a sample scene or by the
 * back key. Title does the opening, so each test starts with the panel up.
 */
namespace Skyshard.Game.Tests.Screens;

public class ExtrasTests
{
    static TestGame Title()
    {
        var game = new TestGame().Load(SceneNames.Main);
        game.Step();
        // The result of the click is asserted, so a missing button fails here and not later as a
        // wrong scene.
        Assert.True(game.Runtime.UI.Click(nameof(ExtrasMenu.Open)));
        game.Step();
        return game;
    }

    [Theory]
    [InlineData(nameof(ExtrasMenu.Waves), SceneNames.SampleWaves)]
    [InlineData(nameof(ExtrasMenu.Flight), SceneNames.SampleFlight)]
    public void Extras_lead_from_the_title_to_each_sample(string button, string scene)
    {
        using var game = Title();
        Assert.True(game.Runtime.UI.Click(button));
        game.Step(2);
        Assert.Equal(scene, game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_back_key_closes_the_extras_without_asking_to_quit()
    {
        using var game = Title();
        var extras = game.Runtime.Find("ExtrasCanvas")!.GetComponent<ExtrasMenu>()!;
        Assert.True(extras.IsOpen);

        // Held over several frames and then released, so neither the hold nor the release may
        // reach the exit prompt once the panel has closed.
        game.Feed.SetKey(Key.Escape, true);
        game.Step(5);
        game.Feed.SetKey(Key.Escape, false);
        game.Step();

        Assert.False(extras.IsOpen);
        Assert.False(game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!.exit!.activeSelf);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }
}
