/*
 * Checks when points count in the wave shooter and where its best score goes. Points are added by
 * AddPoint or by a shot breaking a ship, then read from the two score lines and from the store.
 * LoseTheShip ends a running game the way an enemy would, which makes the manager write a new
 * best.
 */
using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Tests.Samples;

/// <summary>The wave shooter's points: only a running game's count, and its high score its own.</summary>
public class WaveScoreTests
{
    // Loses the ship to an enemy shot put on it.
    static void LoseTheShip(TestGame game)
    {
        // Needs a running game, since the shot is placed on the ship's present position; the
        // closing assert makes sure that the game really ended.
        var shot = WaveGame.Pool.GetObject(WaveGame.Pool.prefabs[1])!;
        shot.position = WaveGame.Ship.position;
        shot.transform.rotation = 180;
        shot.SetActive(true);
        game.Step(2);
        Assert.True(WaveGame.TitleShown);
    }

    [Fact]
    public void Shots_still_flying_when_the_ship_is_lost_break_ships_for_no_points_and_the_next_game_starts_at_0()
    {
        using var game = WaveGame.Load();
        game.NoWaves();
        game.Press(Key.X);
        game.Step(10);
        // Without a player's shot in the air at this point, the rest of the test would have
        // nothing to check.
        Assert.Contains(game.Runtime.ListActive(), o => o.name == WaveTemplates.PlayerShotName);

        LoseTheShip(game);
        // A fighter in the way of the shots the lost ship left flying.
        var fighter = game.StillEnemy(new Vector2(WaveTemplates.PlayerStart.X, 0.5f), hp: 1);
        // The fighter stands still straight above the start with 1 hit point, so one leftover shot
        // is enough to break it.
        game.StepSeconds(0.5f);

        Assert.False(fighter.sceneObject.activeSelf, "the shots in flight never reached the fighter");
        Assert.Equal(("0", "HighScore : 0"), (WaveGame.Score, WaveGame.HighScoreLine));
        Assert.Equal(0, game.Store.Int(Manager.HighScoreKey));

        game.Press(Key.X);
        Assert.Equal("0", WaveGame.Score);
    }

    [Fact]
    public void No_points_count_on_the_title()
    {
        using var game = WaveGame.Load();
        game.Step();
        // Points added on the title must be dropped, not saved up: both lines stay at 0, and so
        // does the score of the game started next.
        WaveGame.Manager.AddPoint(100);
        game.Step();
        Assert.Equal(("0", "HighScore : 0"), (WaveGame.Score, WaveGame.HighScoreLine));

        game.NoWaves();
        game.Press(Key.X);
        Assert.Equal("0", WaveGame.Score);
    }

    [Fact]
    public void The_wave_shooters_best_is_kept_apart_from_the_main_games_high_score_and_never_reaches_the_leaderboard()
    {
        using var game = new TestGame(store: s => s.Set(ProgressKeys.highScore, 4200)).Load(SceneNames.Main); // signs the player in
        game.Step();
        game.Runtime.Scenes.Load(SceneNames.SampleWaves);
        game.Step();
        game.NoWaves();
        game.Press(Key.X);
        Assert.False(WaveGame.TitleShown);
        // 1550 lies below the main game's 4200 on purpose: with a shared high score the line would
        // go on showing 4200.
        WaveGame.Manager.AddPoint(1550);
        game.Step();
        Assert.Equal("HighScore : 1550", WaveGame.HighScoreLine);
        LoseTheShip(game);
        Assert.Equal((1550, 4200), (game.Store.Int(Manager.HighScoreKey), game.Store.Int(ProgressKeys.highScore)));

        game.Runtime.Scenes.Load(SceneNames.Main);
        game.Step(2);
        // The title pads to seven digits, so 4200 reads 0004200.
        Assert.Equal("HIGH SCORE : 0004200", game.Runtime.Find("HighScore")!.GetComponent<Text>()!.text);
        var mine = game.Runtime.Application.GameService.Entries(GameServiceIds.leaderboard_rank)
            .Single(e => e.PlayerId == LocalGameService.LocalPlayerId);
        Assert.Equal(4200, mine.Score);

        // Back in the wave shooter its own best is there again.
        game.Runtime.Scenes.Load(SceneNames.SampleWaves);
        game.Step(2);
        Assert.Equal("HighScore : 1550", WaveGame.HighScoreLine);
    }
}
