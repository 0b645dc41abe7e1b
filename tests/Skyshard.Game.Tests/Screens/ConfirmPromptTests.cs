/*
 * Drives the prompts that guard leaving a stage, quitting from the title and erasing progress,
 * mostly by keys. The pause tests start from a stage that PausedStage has already paused, and take
 * their button names and destination from PauseSteps. Staying in a stage is told from reloading it
 * by the identity of the GameManager object, since the scene name alone can be the same. The erase
 * test goes on playing after YES, to show which values the running stage keeps and which go back
 * to nothing.
 */
namespace Skyshard.Game.Tests.Screens;

/// <summary>The steps that cannot be taken back ask first, NO first, as the exit prompt does.</summary>
public class ConfirmPromptTests
{
    /// <summary>
    /// The saved explain key keeps the how-to-fly overlay from coming up, so P reaches the pause
    /// menu. The caller disposes the game.
    /// </summary>
    static TestGame PausedStage()
    {
        var game = new TestGame(store: s => s.Set(ProgressKeys.explain, 1)).Load(SceneNames.Play);
        game.StepSeconds(1);
        game.Press(Key.P);
        return game;
    }

    static PauseMenu Pause(TestGame game) => game.Runtime.Find("ExitCanvas")!.GetComponent<PauseMenu>()!;

    // The button, its prompt's NO and YES, and the scene YES leads to (null: the game quits).
    public static TheoryData<string, string, string, string?> PauseSteps => new()
    {
        { nameof(PauseMenu.RestartStage), "restartNo", "RestartStageYes", SceneNames.Play },
        { nameof(PauseMenu.Title), "titleNo", "TitleYes", SceneNames.Main },
        { "Quit", "quitNo", "Exit", null },
    };

    [Theory]
    [MemberData(nameof(PauseSteps))]
    public void The_pause_menu_asks_before_it_leaves_the_stage_and_NO_or_the_back_key_keep_it_paused(string button, string no, string yes, string? leadsTo)
    {
        using var game = PausedStage();
        // Kept to compare by reference: a reloaded stage has another GameManager, so the same
        // object means the stage was never left.
        var manager = game.Runtime.Find("GameManager");

        // NO by Enter, then the back key: the stage stays, paused, with the focus back on the button.
        foreach (var answer in new[] { Key.Enter, Key.Escape })
        {
            game.Choose(button);
            Assert.Equal(no, game.Focused);
            if (answer == Key.Enter) game.Press(Key.Enter);
            else game.Press(Key.Escape);
            game.Step();
            // Written as a condition with a message, so that a failure names the answering key and
            // where the focus went; the loop runs the same checks for both keys.
            Assert.True(button == game.Focused, answer + " left the focus on " + game.Focused);
            Assert.True(Pause(game).IsOpen);
            // The prompt is gone but the menu behind it is still open, so time has to stay
            // stopped.
            Assert.Equal(0f, game.Runtime.Time.timeScale);
            Assert.Same(manager, game.Runtime.Find("GameManager"));
            Assert.False(game.Runtime.Application.QuitRequested);
        }

        // While it asks, the pause key leaves the menu as it is.
        game.Choose(button);
        game.Press(Key.P);
        Assert.True(Pause(game).IsOpen);
        Assert.Equal(no, game.Focused);

        // NO has the focus when the prompt opens, so a single Left reaches YES.
        game.Press(Key.Left);
        Assert.Equal(yes, game.Focused);
        game.Press(Key.Enter);
        // Quitting only raises a request and loads no scene, so the scene checks below do not
        // apply to it.
        if (leadsTo == null)
        {
            Assert.True(game.Runtime.Application.QuitRequested);
            return;
        }
        Assert.Equal(leadsTo, game.SceneName);
        // For a restart the scene is Play before and after, so only the new GameManager proves
        // that it was loaded again.
        Assert.NotSame(manager, game.Runtime.Find("GameManager"));
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }

    [Fact]
    public void QUIT_on_the_title_asks_first_and_NO_keeps_the_title()
    {
        using var game = new TestGame().Load(SceneNames.Main);
        game.Step();
        var prompt = game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!;
        game.Choose("Quit");
        Assert.True(prompt.exit!.activeSelf);
        Assert.False(game.Runtime.Application.QuitRequested);
        Assert.Equal(nameof(SelectExit.NotExit), game.Focused);
        game.Press(Key.Enter);
        Assert.False(prompt.exit.activeSelf);
        Assert.Equal("Quit", game.Focused);
        Assert.Equal(1f, game.Runtime.Time.timeScale);

        // The focus is back on Quit, so this Enter opens the prompt again; Left then moves from NO
        // to YES and the last Enter confirms.
        game.Press(Key.Enter);
        game.Press(Key.Left);
        game.Press(Key.Enter);
        Assert.True(game.Runtime.Application.QuitRequested);
    }

    [Fact]
    public void Erasing_all_progress_in_a_stage_keeps_the_run_its_lives_and_its_HUD()
    {
        using var game = new TestGame(store: s =>
        {
            s.Set(ProgressKeys.explain, 1);
            s.Set(ProgressKeys.highScore, 900000);
            s.Set(ProgressKeys.money, 12345);
        }).Load(SceneNames.Play);
        game.StepSeconds(1);
        // Set after the stage has started, as the score of the run in progress, and well below the
        // saved best of 900000, so the two can be told apart after the erase.
        game.Store.Set(ProgressKeys.score, 4200);
        game.Step();
        var ship = PlayerCtrl.Instance;
        Assert.Equal(3, ship.LifeCount);

        game.Press(Key.X);
        Assert.Equal(nameof(ErasePrompt.EraseNo), game.Focused);
        game.Press(Key.Left);
        game.Press(Key.Enter);
        game.Step(5);

        Assert.False(game.Store.Has(ProgressKeys.money));
        // The score belongs to the run and outlives the erase, while the saved money is gone.
        Assert.Equal(4200, game.Store.Int(ProgressKeys.score));
        Assert.Equal(3, ship.LifeCount);
        Assert.True(ship.life1!.activeSelf && ship.life2!.activeSelf && ship.life3!.activeSelf);
        var hud = game.Runtime.Find("HUD")!;
        // Read from the texts on screen, so the HUD must have followed the erase: the best falls
        // from 900000 to the run's 4200 and money to zero, padded to seven digits.
        var texts = hud.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains("HIGH SCORE : 0004200", texts);
        Assert.Contains("SCORE : 0004200", texts);
        Assert.Contains("MONEY : 0000000", texts);
        // The best follows the run from here.
        Assert.Equal(4200, game.Store.Int(ProgressKeys.highScore));

        // A hit costs one of the three lives: the run goes on.
        var enemy = game.Runtime.CreateObject("rammer");
        // The tag, the ship's own position and a collider together make this bare object count as
        // an enemy ramming the ship.
        enemy.tag = Tags.Enemy;
        enemy.position = ship.transform.position;
        enemy.AddComponent<CircleCollider>().radius = 0.3f;
        // Long enough for the hit and what follows it to play out; a lost run would have left the
        // Play scene by then.
        game.StepSeconds(4f);
        Assert.Equal(SceneNames.Play, game.SceneName);
        Assert.Equal(2, game.Store.Int(ProgressKeys.life));
    }
}
