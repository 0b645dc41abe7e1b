namespace Skyshard.Game.Tests.Screens;

/// <summary>
/// Every screen of the game reached with keys alone from a fresh save, and left again: the
/// title and its panels, the menus, a stage with its pause menu, prompts and explanation, and
/// the result screens.
/// </summary>
public class KeyboardWalkTests
{
    static readonly string[] MenuTabs =
    [
        nameof(SceneController.Shop2), nameof(SceneController.Shop3), nameof(SceneController.Shop4),
        nameof(SceneController.Purchase), nameof(SceneController.Exchange), nameof(SceneController.Info),
    ];

    static bool Shown(TestGame game, string name) => game.Runtime.Find(name) is { activeInHierarchy: true };

    // Opens a panel by its button, checks it shows, and closes it with the back key: the focus comes back.
    static void PanelAndBack(TestGame game, string opener, string panel)
    {
        game.Choose(opener);
        game.Step();
        Assert.True(Shown(game, panel), panel + " did not open");
        game.Press(Key.Escape);
        game.Step();
        Assert.False(Shown(game, panel), panel + " did not close");
        Assert.Equal(opener, game.Focused);
    }

    // Opens a menu from a screen, goes through every tab, and comes back with the back key.
    static void MenusAndBack(TestGame game, string opener, string from)
    {
        game.Choose(opener);
        game.Step();
        foreach (var tab in MenuTabs)
        {
            if (game.SceneName == tab) continue;
            game.Choose(tab);
            game.Step();
            Assert.Equal(tab, game.SceneName);
        }
        game.Press(Key.Escape);
        Assert.Equal(from, game.SceneName);
    }

    static void AskAndSayNo(TestGame game, string button, string prompt)
    {
        game.Choose(button);
        Assert.True(Shown(game, prompt), prompt + " did not ask");
        game.Press(Key.Escape);
        game.Step();
        Assert.False(Shown(game, prompt));
        Assert.Equal(button, game.Focused);
    }

    [Fact]
    public void A_new_player_reaches_every_screen_of_the_game_with_keys_alone_and_returns()
    {
        using var game = new TestGame().Load(GameScenes.First);
        game.Step();
        Assert.Equal(SceneNames.Main, game.SceneName);
        Assert.Equal(nameof(SceneController.Play), game.Focused);

        // The title's menus, each tab, and back.
        MenusAndBack(game, nameof(SceneController.Shop1), SceneNames.Main);
        MenusAndBack(game, nameof(SceneController.Info), SceneNames.Main);
        // A shop's notice with no money, closed by Enter.
        game.Choose(nameof(SceneController.Shop1));
        game.Press(Key.Enter);
        Assert.True(Shown(game, "check"));
        game.Press(Key.Enter);
        Assert.False(Shown(game, "check"));
        game.Press(Key.Escape);
        Assert.Equal(SceneNames.Main, game.SceneName);

        // The title's panels and its quit prompt.
        PanelAndBack(game, nameof(OptionsMenu.OpenOptions), "options");
        PanelAndBack(game, nameof(rank.ranking), "leaderboard");
        PanelAndBack(game, nameof(ExtrasMenu.Open), "extras");
        AskAndSayNo(game, "Quit", "exit");

        // Stage 1, with the explanation of a first start, put away by a key.
        game.Choose(nameof(SceneController.Play));
        Assert.Equal(SceneNames.Play, game.SceneName);
        Assert.True(Shown(game, "explain0"));
        game.Press(Key.Left);
        game.StepSeconds(4f);
        Assert.False(Shown(game, "explain0"));

        // The pause menu, everything in it, and back to play.
        game.Press(Key.P);
        Assert.True(Shown(game, "exit"));
        Assert.Equal(nameof(SelectExit.NotExit), game.Focused);
        game.Choose("HowToPlay");
        Assert.True(Shown(game, "explain0"));
        game.Press(Key.Enter);
        game.StepRealSeconds(4f);
        game.Step();
        Assert.False(Shown(game, "explain0"));
        Assert.Equal("HowToPlay", game.Focused);
        PanelAndBack(game, nameof(OptionsMenu.OpenOptions), "options");
        AskAndSayNo(game, nameof(PauseMenu.RestartStage), "restart");
        AskAndSayNo(game, nameof(PauseMenu.Title), "title");
        AskAndSayNo(game, "Quit", "quit");
        game.Press(Key.P);
        Assert.False(Shown(game, "exit"));
        Assert.Equal(1f, game.Runtime.Time.timeScale);

        // The erase prompt, answered NO by the back key.
        game.Press(Key.X);
        Assert.True(Shown(game, "erase"));
        game.Press(Key.Escape);
        Assert.False(Shown(game, "erase"));

        // The ship is lost with no lives left: the game over.
        game.Store.Set(ProgressKeys.life, 0);
        var ship = PlayerCtrl.Instance;
        var rammer = game.Runtime.CreateObject("rammer");
        rammer.tag = Tags.Enemy;
        rammer.position = ship.transform.position;
        rammer.AddComponent<CircleCollider>().radius = 0.3f;
        Assert.True(game.StepUntil(() => game.SceneName == SceneNames.End, 4f));
        game.Step();
        Assert.Equal(nameof(SceneController.Retry), game.Focused);
        MenusAndBack(game, nameof(SceneController.Shop1), SceneNames.End);
        MenusAndBack(game, nameof(SceneController.Exchange), SceneNames.End);
        MenusAndBack(game, nameof(SceneController.Info), SceneNames.End);
        PanelAndBack(game, nameof(rank.ranking), "leaderboard");
        AskAndSayNo(game, "Quit", "exit");
        game.Choose(nameof(SceneController.Main1));
        Assert.Equal(SceneNames.Main, game.SceneName);
        game.Choose(nameof(SceneController.Play));
        Assert.Equal(SceneNames.Play, game.SceneName);
    }

    // A cleared stage and the ending are reached in play by beating bosses; the walk starts on them.
    [Theory]
    [InlineData(SceneNames.Clear, 1, nameof(SceneController.NextStage), SceneNames.Play2)]
    [InlineData(SceneNames.End2, 2, nameof(SceneController.Retry), SceneNames.Play)]
    public void The_result_screens_of_a_cleared_stage_lead_everywhere_with_keys_alone(string screen, int clear, string main, string next)
    {
        using var game = new TestGame(store: s =>
        {
            s.Set(ProgressKeys.stage, clear == 2 ? 10 : 1);
            s.Set(ProgressKeys.clear, clear);
            s.Set(ProgressKeys.explain, 1);
        }).Load(screen);
        game.Step();
        Assert.Equal(main, game.Focused);
        MenusAndBack(game, nameof(SceneController.Shop1), screen);
        MenusAndBack(game, nameof(SceneController.Info), screen);
        PanelAndBack(game, nameof(rank.ranking), "leaderboard");
        AskAndSayNo(game, "Quit", "exit");
        game.Choose(nameof(SceneController.Main1));
        Assert.Equal(SceneNames.Main, game.SceneName);
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        Assert.Equal(SceneNames.Main, game.SceneName);

        using var again = new TestGame(store: s =>
        {
            s.Set(ProgressKeys.stage, clear == 2 ? 10 : 1);
            s.Set(ProgressKeys.clear, clear);
            s.Set(ProgressKeys.explain, 1);
        }).Load(screen);
        again.Step();
        again.Press(Key.Enter);
        Assert.Equal(next, again.SceneName);
    }
}
