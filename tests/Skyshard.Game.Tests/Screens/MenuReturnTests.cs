namespace Skyshard.Game.Tests.Screens;

/// <summary>BACK and the back key leave the menus for the screen they were opened from.</summary>
public class MenuReturnTests
{
    public static TheoryData<string, int?, string, string, Key> Ways => new()
    {
        // A new save that never flew: the title's SHOP and STATS come back to the title.
        { SceneNames.Main, null, nameof(SceneController.Shop1), "", Key.Escape },
        { SceneNames.Main, null, nameof(SceneController.Info), "", Key.Enter },
        // The tabs between the menus keep where they came from, even after a cleared stage.
        { SceneNames.Main, 1, nameof(SceneController.Shop1), nameof(SceneController.Exchange), Key.Escape },
        { SceneNames.End, 0, nameof(SceneController.Shop1), nameof(SceneController.Info), Key.Escape },
        { SceneNames.Clear, 1, nameof(SceneController.Exchange), "", Key.Enter },
        { SceneNames.End2, 2, nameof(SceneController.Info), nameof(SceneController.Shop4), Key.Escape },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Back_returns_to_the_screen_the_menus_were_opened_from(string from, int? clear, string opener, string tab, Key back)
    {
        using var game = new TestGame(store: s =>
        {
            if (clear is { } c) s.Set(ProgressKeys.clear, c);
        }).Load(from);
        game.Step();
        game.Choose(opener);
        Assert.NotEqual(from, game.SceneName);
        if (tab != "")
        {
            game.Step();
            Assert.True(game.Runtime.UI.Click(tab));
            game.Step(2);
        }
        game.Step();
        // BACK by Enter on it, or the back key.
        if (back == Key.Enter) game.Choose(nameof(SceneController.Menu));
        else game.Press(Key.Escape);
        Assert.Equal(from, game.SceneName);
        Assert.Equal(0, game.Store.Int(ProgressKeys.score));
    }
}
