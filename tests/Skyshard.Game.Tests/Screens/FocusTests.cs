/*
 * Follows the keyboard focus through the title, shops, exchange and result screens, comparing the
 * name of the focused button with the one expected. MainButtons and Panels supply the screens and
 * button names, so a new screen or panel is covered by adding a row. Opening, closing and key
 * presses are followed by steps of the game, since the focus is read after a frame has run. The
 * last test joins a stage to its result screen, to show that a key held across the change of scene
 * is not taken as a press.
 */
namespace Skyshard.Game.Tests.Screens;

/// <summary>Where the keyboard's focus rests as screens and panels open and close.</summary>
public class FocusTests
{
    [Fact]
    public void The_title_shows_the_focus_on_START_from_its_first_frame()
    {
        using var game = new TestGame().Load(SceneNames.Main);
        game.Step();
        Assert.True(game.Runtime.UI.FocusShown);
        Assert.Equal(nameof(SceneController.Play), game.Focused);
    }

    /// <summary>
    /// Scene, saved key, its value, and the button expected. A null key leaves the store empty and
    /// the value unused; otherwise the value is saved before the scene loads, as the same shop can
    /// open on another button, such as Magnet once the magnet is owned.
    /// </summary>
    public static TheoryData<string, string?, int, string> MainButtons => new()
    {
        { SceneNames.Shop1, null, 0, nameof(Skyshard.Game.Economy.Controller.ATKSpeedUp) },
        { SceneNames.Shop2, null, 0, nameof(Skyshard.Game.Economy.Controller.FourwaysDuration) },
        { SceneNames.Shop3, null, 0, nameof(Skyshard.Game.Economy.Controller.ObAdd) },
        // With every satellite owned the add offer is gone: the speed offer is the page's.
        { SceneNames.Shop3, ProgressKeys.Obcount, 4, nameof(Skyshard.Game.Economy.Controller.ObSpeed) },
        { SceneNames.Shop4, null, 0, nameof(Skyshard.Game.Economy.Controller.OnMagnet) },
        { SceneNames.Shop4, ProgressKeys.magnet, 1, nameof(Skyshard.Game.Economy.Controller.Magnet) },
        { SceneNames.Purchase, null, 0, nameof(Skyshard.Game.Economy.Controller.ATKSpeedUp) },
        { SceneNames.Exchange, null, 0, nameof(Skyshard.Game.Economy.cashmoney.Exchange1) },
        { SceneNames.Info, null, 0, nameof(SceneController.Menu) },
        { SceneNames.End, null, 0, nameof(SceneController.Retry) },
        { SceneNames.Clear, null, 0, nameof(SceneController.NextStage) },
        { SceneNames.End2, null, 0, nameof(SceneController.Retry) },
    };

    [Theory]
    [MemberData(nameof(MainButtons))]
    public void A_screen_opens_with_its_main_button_focused(string scene, string? key, int value, string button)
    {
        using var game = new TestGame(store: s =>
        {
            // Has to be in the store before Load, because the screen chooses its button from it
            // while opening.
            if (key != null) s.Set(key, value);
        }).Load(scene);
        game.Step(2);
        Assert.Equal(button, game.Focused);
    }

    // The button pressed, and the button of the panel it opens that closes it.
    public static TheoryData<string, string, string> Panels => new()
    {
        { SceneNames.Shop2, nameof(Skyshard.Game.Economy.Controller.LaserDurationUp), nameof(Skyshard.Game.Economy.Controller.checkclose) },
        { SceneNames.Purchase, nameof(Skyshard.Game.Economy.Controller.misslieAdd), nameof(Skyshard.Game.Economy.Controller.checkclose) },
        { SceneNames.Exchange, nameof(Skyshard.Game.Economy.cashmoney.Exchange2), nameof(Skyshard.Game.Economy.cashmoney.checkclose) },
        { SceneNames.End, nameof(rank.ranking), nameof(LeaderboardScreen.Close) },
        { SceneNames.Main, nameof(rank.ranking), nameof(LeaderboardScreen.Close) },
        { SceneNames.Main, nameof(ExtrasMenu.Open), nameof(ExtrasMenu.Close) },
        { SceneNames.Main, nameof(OptionsMenu.OpenOptions), nameof(OptionsMenu.CloseOptions) },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Closing_a_notice_the_ranking_or_a_panel_gives_the_focus_back_to_the_button_that_opened_it(string scene, string opener, string close)
    {
        // No money and no crystals: every offer and trade shows its notice.
        using var game = new TestGame().Load(scene);
        game.Step();
        game.Choose(opener);
        game.Step();
        // Proves that the panel took the focus; without this, a panel that never opened would pass
        // the last check.
        Assert.NotEqual(opener, game.Focused);
        game.Choose(close);
        game.Step();
        Assert.Equal(opener, game.Focused);
    }

    [Fact]
    public void On_the_exchange_Down_from_every_tab_reaches_the_trades()
    {
        using var game = new TestGame().Load(SceneNames.Exchange);
        game.Step();
        string[] tabs =
        [
            nameof(SceneController.Shop1), nameof(SceneController.Shop2), nameof(SceneController.Shop3),
            nameof(SceneController.Shop4), nameof(SceneController.Purchase), nameof(SceneController.Info),
        ];
        // The focus is put on each tab directly, so every round starts from its own tab wherever
        // the one before ended.
        foreach (var tab in tabs)
        {
            game.Runtime.UI.SetFocus(game.Runtime.Find(tab)!.GetComponent<Button>());
            game.Step();
            Assert.Equal(tab, game.Focused);
            // The first row of tabs goes to the second first; from there the next row down is the first trade.
            for (var i = 0; i < 2 && game.Focused != nameof(Skyshard.Game.Economy.cashmoney.Exchange1); i++) game.Press(Key.Down);
            // One or two presses are allowed, depending on the row of the tab; a tab from which
            // the trades are out of reach fails here.
            Assert.Equal(nameof(Skyshard.Game.Economy.cashmoney.Exchange1), game.Focused);
        }
        // The loop leaves the focus on the first trade, so three more presses walk through the
        // other two trades and on to Menu.
        game.Press(Key.Down);
        Assert.Equal(nameof(Skyshard.Game.Economy.cashmoney.Exchange2), game.Focused);
        game.Press(Key.Down);
        Assert.Equal(nameof(Skyshard.Game.Economy.cashmoney.Exchange3), game.Focused);
        game.Press(Key.Down);
        Assert.Equal(nameof(SceneController.Menu), game.Focused);
    }

    [Fact]
    public void Space_held_from_a_charge_through_the_game_over_presses_nothing_on_the_result_screen()
    {
        // With no life left in store, one hit ends the run; the saved explain key keeps the
        // overlay out of the way.
        using var game = new TestGame(store: s =>
        {
            s.Set(ProgressKeys.explain, 1);
            s.Set(ProgressKeys.life, 0);
        }).Load(SceneNames.Play2);
        game.Step();
        // Charging as the ship is lost.
        game.Feed.SetKey(Key.Space, true);
        // The key stays down from here until it is released on the result screen, across the
        // change of scene.
        game.Step(10);
        var ship = PlayerCtrl.Instance;
        var enemy = game.Runtime.CreateObject("rammer");
        enemy.tag = Tags.Enemy;
        enemy.position = ship.transform.position;
        enemy.AddComponent<CircleCollider>().radius = 0.3f;
        // Waits for the scene to change but gives up after 4 seconds, so a ship that is not lost
        // fails here instead of hanging the test.
        Assert.True(game.StepUntil(() => game.SceneName == SceneNames.End, 4f));

        // Space is still held with RETRY focused: neither these 60 frames nor the release after
        // them may press it.
        game.Step(60);
        Assert.Equal(nameof(SceneController.Retry), game.Focused);
        game.Feed.SetKey(Key.Space, false);
        game.Step(30);
        Assert.Equal(SceneNames.End, game.SceneName);

        // A new press does press RETRY.
        game.Press(Key.Space);
        // The run was lost in Play2, yet RETRY leads to Play.
        Assert.Equal(SceneNames.Play, game.SceneName);
    }
}
