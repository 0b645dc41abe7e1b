/*
 * Follows the wave shooter through whole games: title to play and back, the cycle of waves, and
 * the high score on its way to the disk. Each test loads the scene first, because WaveGame's
 * properties read the manager and pool that are current at that moment. Input goes through Press,
 * which takes two frames, and the outcome is read from the scene's objects, its texts or the
 * store.
 */
using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Tests.Samples;

public class WaveGameTests
{
    [Fact]
    public void X_starts_a_game_only_from_the_title_and_a_lost_ship_brings_the_title_back()
    {
        using var game = WaveGame.Load();
        game.NoWaves();
        game.Step(5);
        Assert.True(WaveGame.TitleShown);
        Assert.False(WaveGame.Ship.activeSelf);

        game.Press(Key.X);
        Assert.False(WaveGame.TitleShown);
        Assert.True(WaveGame.Ship.activeSelf);
        game.Feed.SetAxis(InputState.Horizontal, 1);
        game.Step(20);
        game.Feed.SetAxis(InputState.Horizontal, null);
        var flownTo = WaveGame.Ship.position;
        // The ship has flown away from its start, so a restart by this second X would show as a
        // jump back.
        game.Press(Key.X);
        Assert.Equal(flownTo, WaveGame.Ship.position);

        // An enemy shot ends the game; X starts the next with the ship back at its start.
        var shot = WaveGame.Pool.GetObject(WaveGame.Pool.prefabs[1])!;
        shot.position = flownTo + new Vector2(0, 0.5f);
        shot.transform.rotation = 180;
        shot.SetActive(true);
        game.Step(10);
        Assert.True(WaveGame.TitleShown);
        Assert.False(WaveGame.Ship.activeSelf);
        game.Press(Key.X);
        Assert.Equal(WaveTemplates.PlayerStart, WaveGame.Ship.position);
    }

    [Fact]
    public void Waves_come_in_a_cycle_each_once_the_one_before_is_gone_and_the_first_comes_back_with_its_ships_in_place()
    {
        using var game = WaveGame.Load();
        var waves = game.Emitter().waves;
        SceneObject[] Ships(int wave) => [.. waves[wave].transform.Children.Select(c => c.sceneObject)];
        // Taken before the game starts, while the ships still stand where the scene put them.
        var places = Ships(0).Select(s => s.position).ToArray();
        game.Step(2);
        Assert.All(waves, w => Assert.False(w.activeSelf));

        game.Press(Key.X);
        game.Step(30);
        // Guards the last comparison: had the ships not moved by now, finding them in place later
        // would prove nothing.
        Assert.NotEqual(places, Ships(0).Select(s => s.position));
        for (var wave = 0; wave < waves.Length; wave++)
        {
            // Exactly one wave may be active, the one with this index. Hiding its ships and
            // stepping once brings the next, and after the last index the cycle wraps to 0.
            Assert.Equal(new[] { wave }, Enumerable.Range(0, waves.Length).Where(i => waves[i].activeSelf));
            foreach (var ship in Ships(wave)) ship.SetActive(false);
            game.Step();
        }

        Assert.True(waves[0].activeSelf);
        Assert.Equal(places, Ships(0).Select(s => s.position));
        Assert.All(Ships(0), s => Assert.True(s.activeSelf));
    }

    [Fact]
    public void The_high_score_rises_with_the_score_at_once_and_reaches_the_disk_only_at_game_over()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skyshard-waves-" + Guid.NewGuid().ToString("N"));
        // Each call opens a new store on the same folder, so what it reads came from the disk and
        // not from another store's memory.
        SettingsStore Disk() => TestFiles.OpenStore(dir, new Log(LogLevel.Warn, TextWriter.Null));
        try
        {
            var store = Disk();
            store.SetInt(Manager.HighScoreKey, 150);
            store.Flush();
            using var game = WaveGame.Load(Disk());
            game.NoWaves();
            game.Press(Key.X);

            WaveGame.Manager.AddPoint(100);
            game.Step();
            Assert.Equal(("100", "HighScore : 150"), (WaveGame.Score, WaveGame.HighScoreLine));
            WaveGame.Manager.AddPoint(100);
            game.Step();
            Assert.Equal(("200", "HighScore : 200"), (WaveGame.Score, WaveGame.HighScoreLine));
            // At 200 points the line on screen has passed the stored 150, but the stored value
            // must stay until GameOver.
            Assert.Equal(150, game.Store.Int(Manager.HighScoreKey));

            WaveGame.Manager.GameOver();
            game.Step();
            Assert.Equal(("0", "HighScore : 200"), (WaveGame.Score, WaveGame.HighScoreLine));
            Assert.Equal(200, Disk().GetInt(Manager.HighScoreKey));
        }
        finally
        {
            // The game is disposed at the end of the try block, so it is already closed when its
            // folder is deleted.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
