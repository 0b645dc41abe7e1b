/*
 * Opens the leaderboard through the "ranking" button and checks its rows, its focus, how it closes
 * and what it says when there are no rows. The first class uses the test game's default service,
 * where the player's stored high score is ranked among the house pilots. The second passes in a
 * FarBoard, whose status and rows change when the test calls Arrive, to walk through the loading,
 * filled, empty and offline states. Both step the game after each input or arrival before reading
 * the screen.
 */
namespace Skyshard.Game.Tests.Services;

public class LeaderboardScreenTests
{
    static LeaderboardScreen Screen(TestGame game) => game.Runtime.Find("LeaderboardCanvas")!.GetComponent<LeaderboardScreen>()!;

    /// <summary>
    /// The high score is stored before the scene loads, so it is there when the scene starts. The
    /// board is open when the game is returned, and the caller must dispose the game.
    /// </summary>
    static TestGame OpenedFrom(string scene, int highScore = 0)
    {
        var game = new TestGame(store: s => s.Set(ProgressKeys.highScore, highScore)).Load(scene);
        game.Step();
        Assert.True(game.Runtime.UI.Click("ranking"));
        game.Step();
        Assert.True(Screen(game).panel!.activeSelf);
        return game;
    }

    /// <summary>
    /// Steps once with the key down and once with it up, so that actions bound to either moment
    /// take place.
    /// </summary>
    static void Press(TestGame game, Key key)
    {
        game.Feed.SetKey(key, true);
        game.Step();
        game.Feed.SetKey(key, false);
        game.Step();
    }

    /// <summary>
    /// The house scores run from 100,000 down to 10,000. 65,000 comes after 100,000, 90,000, 80,000
    /// and 70,000, so its index is 4; 5,000 is under all ten, so it takes place 11.
    /// </summary>
    [Theory]
    [InlineData(123456, 0, null)]   // the best: the top row is the player's
    [InlineData(65000, 4, null)]    // fifth, under four house pilots
    [InlineData(5000, -1, "11")]    // below the best ten: the player's row beneath them
    public void The_board_shows_the_best_ten_and_the_players_own_row(int highScore, int ownIndex, string? placeBelow)
    {
        using var game = OpenedFrom("Main", highScore);
        var screen = Screen(game);

        var shown = screen.rows.Where(r => r.root.activeSelf).ToArray();
        Assert.Equal(10, shown.Length);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "10"], shown.Select(r => r.place.text));
        Assert.Equal(ownIndex, Array.FindIndex(shown, r => r.IsOwn));
        // Scores are padded to seven digits: 65000 is shown as 0065000.
        if (ownIndex >= 0) Assert.Equal(("Pilot", highScore.ToString("0000000")), (shown[ownIndex].name.text, shown[ownIndex].score.text));

        // The gap and the separate own row appear together, and only when the player is not among
        // the ten.
        Assert.Equal(placeBelow != null, screen.gap!.activeSelf);
        Assert.Equal(placeBelow != null, screen.ownRow!.root.activeSelf);
        if (placeBelow != null)
        {
            Assert.True(screen.ownRow.IsOwn);
            Assert.Equal((placeBelow, "Pilot", "0005000"), (screen.ownRow.place.text, screen.ownRow.name.text, screen.ownRow.score.text));
        }
        Assert.False(screen.emptyLine!.activeSelf);
    }

    [Theory]
    [InlineData("Main", false)]
    [InlineData("End", true)]
    [InlineData("Clear", false)]
    [InlineData("End2", true)]
    public void RANKING_opens_the_board_over_the_scene_and_only_CLOSE_can_be_reached(string scene, bool byKeyboard)
    {
        using var game = OpenedFrom(scene);
        Assert.Equal(GameServiceIds.leaderboard_rank, game.Runtime.Application.GameService.ShowingLeaderboard);

        // The veil takes the click meant for SHOP under it.
        Assert.True(game.Runtime.UI.Click("Shop1"));
        // Click returns true even though the veil takes it, so only the scene that is still active
        // shows that SHOP was not reached.
        game.Step(2);
        Assert.Equal(scene, game.Runtime.Scenes.ActiveSceneName);

        // Wherever the arrows go, the focus stays on CLOSE.
        Press(game, Key.Down);
        Press(game, Key.Up);
        Assert.Equal("Close", game.Runtime.UI.Focused?.name);

        // Enter can close the board because the focus rests on CLOSE, as just checked.
        if (byKeyboard) Press(game, Key.Enter);
        else
        {
            Assert.True(game.Runtime.UI.Click("Close"));
            game.Step();
        }
        Assert.False(Screen(game).panel!.activeSelf);
        // Closing must also clear the service's record of the open board, not just hide the panel.
        Assert.Null(game.Runtime.Application.GameService.ShowingLeaderboard);
        Assert.Equal(scene, game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_back_key_closes_the_board_on_its_release_without_the_exit_prompt()
    {
        using var game = OpenedFrom("Main");
        var exitPrompt = game.Runtime.Find("ExitCanvas")!.GetComponent<SelectExit>()!;

        // Held for three steps, so a board that closed on the press would be caught.
        game.Feed.SetKey(Key.Escape, true);
        game.Step(3);
        Assert.True(Screen(game).panel!.activeSelf); // held: still open
        Assert.False(exitPrompt.exit!.activeSelf);
        Assert.Equal(1f, game.Runtime.Time.timeScale);

        // On release the board must use up the key: the exit prompt that belongs to the same scene
        // has to stay hidden.
        game.Feed.SetKey(Key.Escape, false);
        game.Step(2);
        Assert.False(Screen(game).panel!.activeSelf);
        Assert.False(exitPrompt.exit.activeSelf);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }
}

/// <summary>
/// Covers a board whose rows may come after the screen has opened, or be lost again while it is
/// open.
/// </summary>
public class FarLeaderboardScreenTests
{
    static LeaderboardScreen Screen(TestGame game) => game.Runtime.Find("LeaderboardCanvas")!.GetComponent<LeaderboardScreen>()!;

    // What the screen shows: the rows of the best ten, whether the player's row below them, and its lines.
    static (int rows, bool ownBelow, bool empty, bool loading, bool offline) Shown(LeaderboardScreen s) => (
        s.rows.Count(r => r.root.activeInHierarchy), s.ownRow!.root.activeInHierarchy,
        s.emptyLine!.activeInHierarchy, s.loadingLine!.activeInHierarchy, s.offlineLine!.activeInHierarchy);

    /// <summary>
    /// With 12 rows and the player twelfth, ten rows fill the board and the player's goes beneath.
    /// With 3 rows and the player second, the own row is one of the three and nothing is added
    /// below.
    /// </summary>
    [Theory]
    // what arrives while the board is open: status, rows, the player's place among them; then what the screen shows
    [InlineData(LeaderboardStatus.Ready, 12, 12, 10, true, false, false)]
    [InlineData(LeaderboardStatus.Ready, 3, 2, 3, false, false, false)]
    [InlineData(LeaderboardStatus.Ready, 0, 0, 0, false, true, false)]
    [InlineData(LeaderboardStatus.Offline, 0, 0, 0, false, false, true)]
    public void A_far_board_shows_loading_until_its_rows_come_then_fills_or_says_it_is_offline(
        LeaderboardStatus arrives, int count, int mine, int rows, bool ownBelow, bool empty, bool offline)
    {
        var board = new FarBoard();
        using var game = new TestGame(gameService: board).Load("Main");
        game.Step();
        Assert.True(game.Runtime.UI.Click("ranking"));
        game.Step(3);
        // Until something arrives, only the loading line may show; an early "empty" would be a
        // false claim about the board.
        Assert.Equal((0, false, false, true, false), Shown(Screen(game)));

        board.Arrive(arrives, FarBoard.Ranked(count, mine));
        game.Step();

        Assert.Equal((rows, ownBelow, empty, false, offline), Shown(Screen(game)));
        if (mine > 0)
        {
            // Places count from 1 and rows from 0, so place 2 is rows[1].
            var own = ownBelow ? Screen(game).ownRow! : Screen(game).rows[mine - 1];
            Assert.True(own.IsOwn);
            Assert.Equal((mine.ToString(), "ME"), (own.place.text, own.name.text));
        }
    }

    [Fact]
    public void Rows_that_give_way_to_an_offline_board_leave_no_row_behind_and_the_back_key_still_closes()
    {
        var board = new FarBoard();
        // The rows are there before the board is opened, so it fills without passing through the
        // loading state first.
        board.Arrive(LeaderboardStatus.Ready, FarBoard.Ranked(12, 12));
        using var game = new TestGame(gameService: board).Load("Main");
        game.Step();
        Assert.True(game.Runtime.UI.Click("ranking"));
        game.Step();
        Assert.Equal((10, true, false, false, false), Shown(Screen(game)));

        // No rows come with this status, so all ten, the own row and the gap have to be hidden
        // again.
        board.Arrive(LeaderboardStatus.Offline);
        game.Step();
        Assert.Equal((0, false, false, false, true), Shown(Screen(game)));
        Assert.False(Screen(game).gap!.activeInHierarchy);

        game.Feed.SetKey(Key.Escape, true);
        game.Step();
        game.Feed.SetKey(Key.Escape, false);
        game.Step();
        Assert.Null(board.ShowingLeaderboard);
        Assert.False(Screen(game).panel!.activeSelf);
    }
}
