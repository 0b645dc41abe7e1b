/*
 * Follows the saved progress through a run: defaults written on a first start, stored values read
 * into the ship, lives reset in the first stage, and erasing from the prompt. Each test loads a
 * ship scene without stepping it, prepares the store, and only then runs frames, because the ship
 * reads and fills in its values once the scene runs. Later asserts compare the store with the
 * ship's own fields, which can differ after an erase.
 */
namespace Skyshard.Game.Tests.Progress;

public class SavedProgressTests
{
    [Fact]
    public void A_first_start_writes_the_ship_defaults_with_their_types()
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play");
        stage.Step();

        // The boxed type of each value matters: a float must be stored as a float and an int as an
        // int, so 100f and 100 are different expectations.
        var store = stage.Settings;
        (string key, object value)[] expected =
        [
            ("delayTime", 0.8f), ("FourwaysDuration", 13), ("count", 5), ("LaserDuration", 25), ("Obcount", 0),
            ("circle", 0.9f), ("magnet", 0), ("Obspeed", 100f), ("life", 3), ("poscount", 2),
        ];
        foreach (var (key, value) in expected)
        {
            Assert.True(store.HasKey(key), key);
            if (value is float f)
            {
                Assert.True(store.IsFloat(key), key);
                Assert.Equal(f, store.GetFloat(key));
            }
            else
            {
                Assert.False(store.IsFloat(key), key);
                Assert.Equal((int)value, store.GetInt(key));
            }
        }
        Assert.False(store.HasKey(ProgressKeys.highScore));
        // The exact count catches any extra key that a first start might write.
        Assert.Equal(expected.Length, store.Count);

        var ship = stage.Ship;
        Assert.Equal((0.8f, 13, 5, 25, 0, 2, 1), (ship.delayTime, ship.FourwaysDuration, ship.count, ship.LaserDuration, ship.Obcount, ship.poscount, ship.hp));
    }

    [Fact]
    public void Stored_values_are_kept_and_read_into_the_ship()
    {
        // A later stage is used because starting in the first one resets the lives.
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play4");
        var store = stage.Settings;
        store.SetFloat("delayTime", 0.5f);
        store.SetInt("FourwaysDuration", 20);
        store.SetInt("count", 9);
        store.SetInt("LaserDuration", 30);
        store.SetFloat("circle", 1.2f);
        store.SetInt("magnet", 1);
        store.SetFloat("Obspeed", 150f);
        store.SetInt("poscount", 9);
        stage.Step();

        Assert.Equal((0.5f, 20, 9, 30, 9), (stage.Ship.delayTime, stage.Ship.FourwaysDuration, stage.Ship.count, stage.Ship.LaserDuration, stage.Ship.poscount));
        Assert.Equal((0.5f, 1.2f, 150f), (store.GetFloat("delayTime"), store.GetFloat("circle"), store.GetFloat("Obspeed")));
        Assert.Equal((1, 9), (store.GetInt("magnet"), store.GetInt("poscount")));
    }

    /// <summary>
    /// A null stored value means the key is never set, and a null expected one means it must stay
    /// absent. Play turns a stored 1 into 3, Play2 keeps its 1, and Play3 creates nothing.
    /// </summary>
    [Theory]
    [InlineData("Play", null, 3)]
    [InlineData("Play", 1, 3)]
    [InlineData("Play2", 1, 1)]
    [InlineData("Play10", 2, 2)]
    [InlineData("Play3", null, null)]
    public void Lives_are_reset_only_when_a_run_begins_in_the_first_stage(string scene, int? stored, int? expected)
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true).LoadShip(scene);
        if (stored is { } s) stage.Store.Set("life", s);
        stage.Step(3);

        Assert.Equal(expected.HasValue, stage.Store.Has("life"));
        // An absent key reads as 0, which is why the check for its presence comes first.
        Assert.Equal(expected ?? 0, stage.Store.Int("life"));
        Assert.Equal(expected ?? 0, stage.Ship.LifeCount);
    }

    [Fact]
    public void Erasing_on_the_X_prompt_deletes_the_saved_progress_and_the_run_in_play_keeps_its_lives_and_firing_level()
    {
        using var stage = new TestGame(gameScenes: false, recordAudio: true)
            .LoadShip("Play", extra: (s, _) => ScreenKit.ErasePrompt(s, ScreenKit.ExitPrompt(s)));
        stage.Store.Set("money", 12345);
        stage.Store.Set("highScore", 999);
        stage.Step();
        // Raised during the run and followed by a frame, so the ship has taken the new firing
        // level before the erase.
        stage.Store.Set("poscount", 6);
        stage.Step();

        // The X key opens the exit prompt, which has to be up before its erase button can be
        // clicked.
        stage.Runtime.Input.Feed.SetKey(Key.X, true);
        stage.Step();
        Assert.True(stage.Runtime.UI.Click(nameof(ErasePrompt.EraseYes)));
        stage.Step();

        // life and poscount are not in this list, since the run in play keeps both, as the last
        // two asserts check.
        foreach (var key in new[] { "money", "highScore", "delayTime", "FourwaysDuration", "count", "LaserDuration", "Obcount", "circle", "magnet", "Obspeed" })
            Assert.False(stage.Store.Has(key), key);
        Assert.Equal(0.8f, stage.Ship.delayTime);
        // Several more frames show that the running ship does not lose its values to the emptied
        // store later on.
        stage.Step(5);
        Assert.Equal(3, stage.Ship.LifeCount);
        Assert.Equal(6, stage.Ship.poscount);
    }
}
