/*
 * Plays full game scenes through TestGame: score and lives go into the settings store, the scene
 * is loaded, and frames are stepped until an outcome can be read from the active scene, the store
 * or the live objects. The boss cases enter a stage with a high stored score, the game-over case
 * enters with no lives left, and the menu cases press buttons by name and check which scene
 * follows.
 */
using StageBoss = Skyshard.Game.Enemies.Boss;

namespace Skyshard.Game.Tests.Stage;

/// <summary>Whole stages as a player meets them: full scenes, enemies and all.</summary>
public class StageRunTests
{
    /// <summary>
    /// Writes score and life before loading, so the scene starts with them already in place. The
    /// caller must dispose the game, which is also when logged errors fail the test.
    /// </summary>
    static TestGame Stage(string scene, int score, int lives = 3)
    {
        var game = new TestGame();
        game.Store.Set("score", score);
        game.Store.Set("life", lives);
        return game.Load(scene);
    }

    [Theory]
    [InlineData("Play2", 50000)]
    [InlineData("Play7", 210000)]
    public void A_stage_entered_past_its_threshold_brings_its_boss(string scene, int score)
    {
        using var game = Stage(scene, score);
        game.StepSeconds(2.1f);
        Assert.False(RespawnManager.Instance.isSpwan);
        Assert.Equal(1, game.Runtime.CountWithTag("Boss"));
    }

    [Theory]
    [InlineData("Play3", 80000, "Clear", 1)]
    [InlineData("Play10", 310000, "End2", 2)]
    public void Wearing_the_boss_down_clears_the_stage(string scene, int score, string result, int clear)
    {
        using var game = Stage(scene, score);
        // The ship cannot be hit here: this run is about the boss.
        PlayerCtrl.Instance.GetComponent<BoxCollider>()!.enabled = false;
        // The pattern guards against a null Instance before the boss appears, then requires a live
        // one within 3 s.
        Assert.True(game.StepUntil(() => StageBoss.Instance is { } b && Behaviour.IsAlive(b), 3f));
        StageBoss.Instance!.initHp = 4; // the ship's own shots take the last points
        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveSceneName != scene, 30f));
        Assert.Equal(result, game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(clear, game.Store.Int("clear"));
        // The run must add at least 1000 points, so entering Play3 at 80000 has to end at 81000 or
        // more.
        Assert.True(game.Store.Int("score") >= score + 1000);
    }

    [Fact]
    public void Losing_the_last_life_shows_the_game_over_screen_2_7_s_later()
    {
        using var game = Stage("Play2", 0, lives: 0);
        game.Step();
        var ship = PlayerCtrl.Instance;
        var enemy = game.Runtime.CreateObject("rammer");
        enemy.tag = "Enemy";
        // Placed exactly on the ship so the colliders overlap and the hit lands within the 0.5 s
        // allowed below.
        enemy.position = ship.transform.position;
        enemy.AddComponent<CircleCollider>().radius = 0.3f;
        Assert.True(game.StepUntil(() => !ship.sceneObject.activeSelf, 0.5f));
        var hitAt = game.Runtime.Time.time;

        Assert.True(game.StepUntil(() => game.Runtime.Scenes.ActiveSceneName == "End", 4f));
        // Leaves room for two and a half frames, about 0.042 s, because both times are read only
        // between frames; a scene change before 2.7 s fails as well.
        Assert.InRange(game.Runtime.Time.time - hitAt, 2.7f, 2.7f + 2.5f / 60);
        Assert.Equal(1, game.Store.Int("double"));
        Assert.Equal(0, game.Store.Int("clear"));
    }

    [Fact]
    public void The_start_button_on_the_title_starts_stage_1()
    {
        using var game = new TestGame().Load(GameScenes.First);
        game.Step();
        Assert.True(game.Runtime.UI.Click("Play"));
        game.Step(2);
        Assert.Equal("Play", game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Next_stage_on_the_clear_screen_starts_the_following_stage()
    {
        using var game = new TestGame();
        game.Store.Set("stage", 1);
        game.Store.Set("clear", 1);
        game.Load("Clear");
        game.Step();
        Assert.True(game.Runtime.UI.Click("NextStage"));
        game.Step(2);
        Assert.Equal("Play2", game.Runtime.Scenes.ActiveSceneName);
        game.Step();
        Assert.Equal(2, game.Store.Int("stage"));
        Assert.Equal(0, game.Store.Int("clear"));
    }
}
