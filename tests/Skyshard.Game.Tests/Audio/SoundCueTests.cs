/*
 * Checks the sound cues, the scene music and the generated clips. Scene loads a test game with a
 * recording audio backend, and the tests then call cues on SoundManager.Instance and compare the
 * recorded plays by clip, volume and one-shot flag. The last two tests need no game: they inspect
 * the clips of GameSounds and GameMusic directly. SoundManager.Instance is static state, so a game
 * must be loaded before its cues are called.
 */
namespace Skyshard.Game.Tests.Audio;

public class SoundCueTests
{
    /// <summary>
    /// Steps one frame before returning, so the scene is running when the test begins. The caller
    /// owns the game and has to dispose it.
    /// </summary>
    static (TestGame game, RecordingAudioBackend audio) Scene(SceneBuilder build)
    {
        var game = new TestGame(gameScenes: false, recordAudio: true).Load("T", build);
        game.Step();
        return (game, game.Audio);
    }

    [Theory]
    [InlineData("Player1", "player_shot", 0.1f)]
    [InlineData("Boss1", "boss_hit", 1f)]
    [InlineData("fullgage", "full_gauge", 1f)]
    [InlineData("LaserSound", "laser_pulse", 1f)]
    [InlineData("EnemyShoot", "enemy_shot", 1f)]
    [InlineData("powerUp", "power_up", 1f)]
    [InlineData("missile", "missile", 0.5f)]
    [InlineData("PowerGage", "gauge_charge", 1f)]
    [InlineData("crystal1", "crystal", 2f)]
    [InlineData("coin1", "coin", 1f)]
    [InlineData("click", "click", 1f)]
    public void Each_cue_plays_its_own_clip_once_at_its_volume(string cue, string clip, float volume)
    {
        var (game, audio) = Scene(s => AudioSetup.AddSoundManager(s));
        using var _ = game;
        // The cue is a method name looked up by reflection, so renaming a method of SoundManager
        // breaks its row here at run time, not at compile time.
        typeof(SoundManager).GetMethod(cue)!.Invoke(SoundManager.Instance, null);

        var play = Assert.Single(audio.Plays);
        Assert.Equal((clip, true), (play.clip, play.oneShot));
        Assert.Equal(volume, play.volume, 4);
    }

    [Fact]
    public void Cues_in_one_frame_all_sound_over_each_other()
    {
        var (game, audio) = Scene(s => AudioSetup.AddSoundManager(s));
        using var _ = game;
        // No Step between the calls: the three cues fall in one frame, and the repeated coin must
        // be recorded twice, not merged or cut off.
        SoundManager.Instance.fullgage();
        SoundManager.Instance.coin1();
        SoundManager.Instance.coin1();

        Assert.Equal(["full_gauge", "coin", "coin"], audio.Plays.Select(p => p.clip));
        Assert.All(audio.Plays, p => Assert.True(p.oneShot));
    }

    [Fact]
    public void The_first_manager_of_a_scene_gets_the_cues_and_the_next_scene_has_its_own()
    {
        // Gives the manager a clip with its own name, so the recorded play of Player1 tells which
        // manager answered.
        static void Manager(Scene s, string clip)
        {
            var o = s.Create("SoundManager");
            var sm = o.AddComponent<SoundManager>();
            sm.Audio = o.AddComponent<AudioSource>();
            sm.audio2 = new AudioClip(clip, new float[10]);
        }
        var (game, audio) = Scene(s => { Manager(s, "first"); Manager(s, "second"); });
        using var _ = game;
        game.Runtime.Scenes.Register("Next", s => Manager(s, "next"));

        SoundManager.Instance.Player1();
        game.Runtime.Scenes.Load("Next");
        // One frame after the load, Instance must already be the manager of the new scene and not
        // the one left behind.
        game.Step();
        SoundManager.Instance.Player1();

        Assert.Equal(["first", "next"], audio.Plays.Select(p => p.clip));
    }

    [Fact]
    public void A_scene_without_a_manager_plays_cues_as_silence()
    {
        var (game, audio) = Scene(s => s.Create("nothing"));
        using var _ = game;

        Assert.False(SoundManager.HasInstance);
        // HasInstance is false, yet a cue can still be called without a check by the caller; it
        // records nothing.
        SoundManager.Instance.Boss1();
        Assert.Empty(audio.Plays);
    }

    [Fact]
    public void The_scene_music_is_heard_once_at_a_fifth_of_its_volume()
    {
        var tune = new AudioClip("tune", new float[100]);
        var (game, audio) = Scene(s => AudioSetup.AddMusic(s, tune));
        using var _ = game;
        // Three seconds is far longer than a clip of 100 samples, so music that started over would
        // show up as a second play.
        game.StepSeconds(3f);

        var play = Assert.Single(audio.Plays);
        Assert.Equal(("tune", true, false), (play.clip, play.oneShot, play.loop));
        Assert.Equal(BackGroundMusicCtrl.VolumeScale, play.volume, 4);
    }

    [Fact]
    public void Every_sound_effect_is_distinct_short_and_audible()
    {
        AudioClip[] all =
        [
            GameSounds.PlayerShot, GameSounds.BossHit, GameSounds.FullGauge, GameSounds.LaserPulse, GameSounds.EnemyShot,
            GameSounds.PowerUp, GameSounds.Missile, GameSounds.GaugeCharge, GameSounds.Crystal, GameSounds.Coin,
            GameSounds.Click, GameSounds.Explosion, GameSounds.BigExplosion,
        ];
        Assert.Equal(all.Length, all.Select(c => c.name).Distinct().Count());
        Assert.All(all, c =>
        {
            Assert.InRange(c.length, 0.03f, 2f);
            // The peak is the largest absolute sample: at least 0.3 to be heard, at most 1 to stay
            // within full scale.
            Assert.InRange(c.samples.Max(MathF.Abs), 0.3f, 1f);
        });
    }

    [Fact]
    public void Each_scene_gets_its_own_tune_and_neighbouring_stages_differ()
    {
        // Index 0 holds stage 1 and index 9 stage 10, hence "Play10" is compared with stages[9]
        // below.
        var stages = Enumerable.Range(1, 10).Select(GameMusic.Stage).ToArray();
        for (var n = 1; n < 10; n++) Assert.NotSame(stages[n - 1], stages[n]);
        // Stages may share a tune as long as they are not neighbours; the number of different ones
        // must match the constant.
        Assert.Equal(GameMusic.StageTuneCount, stages.Distinct().Count());
        Assert.Same(GameMusic.ForScene("Play"), stages[0]);
        Assert.Same(GameMusic.ForScene("Play10"), stages[9]);
        // A stage's tune lasts well past a minute, since it plays once.
        Assert.All(stages, t => Assert.True(t.length > 80f, t.name));

        string[] others = ["Main", "Clear", "End2", "End", "Shop1"];
        // Five scenes and the boss give six tunes, whose names must all differ.
        var tunes = others.Select(GameMusic.ForScene).Append(GameMusic.Boss).ToArray();
        Assert.Equal(tunes.Length, tunes.Select(t => t.name).Distinct().Count());
        Assert.Same(GameMusic.Menu, GameMusic.ForScene("Exchange"));
        Assert.All(tunes.Concat(stages), t => Assert.InRange(t.samples.Max(MathF.Abs), 0.5f, 1f));
    }
}
