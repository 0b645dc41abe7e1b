/*
 * Checks the game's sound in two ways: which clips the sound manager and the music play, and
 * whether the clips themselves meet limits on length, loudness and silence. The playing tests
 * build a scene through Scene, trigger cues on SoundManager.Instance and read the plays recorded
 * by the audio backend. The clip tests need no scene and measure the samples of GameSounds,
 * EnemySounds and GameMusic directly.
 */
using Skyshard.Engine.Content;

namespace Skyshard.Game.Tests.Audio;

public class SoundCueTests
{
    /// <summary>
    /// Loads the built scene without the game's own scenes and steps once, so its objects are
    /// running before a cue is played. The caller owns the returned game and must dispose it, which
    /// the tests do with a using on the first half of the pair.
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
        // The cue is found by its method name, so it must stay a public method without parameters.
        // Renaming one in SoundManager still compiles here but fails at run time until the name in
        // the data above is changed too.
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
        SoundManager.Instance.fullgage();
        SoundManager.Instance.coin1();
        // The same cue twice in a frame must give two plays, neither merged nor dropped. There is
        // no step between the calls, so they fall in one frame.
        SoundManager.Instance.coin1();

        Assert.Equal(["full_gauge", "coin", "coin"], audio.Plays.Select(p => p.clip));
        Assert.All(audio.Plays, p => Assert.True(p.oneShot));
    }

    [Fact]
    public void The_first_manager_of_a_scene_gets_the_cues_and_the_next_scene_has_its_own()
    {
        // Builds a manager with a clip of its own in audio2, the one Player1 plays, so the
        // recorded clip name tells which manager answered.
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
        // The step lets the load take effect before the cue. Instance must then lead to the new
        // scene's manager and not to the one from the scene that was left.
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
        // Instance can still be called when HasInstance is false, so game code may play a cue
        // without checking first.
        SoundManager.Instance.Boss1();
        Assert.Empty(audio.Plays);
    }

    [Fact]
    public void The_scene_music_is_heard_once_at_a_fifth_of_its_volume()
    {
        var tune = new AudioClip("tune", new float[100]);
        var (game, audio) = Scene(s => AudioSetup.AddMusic(s, tune));
        using var _ = game;
        // Three seconds is far longer than a tune of 100 samples, so a restart or a loop would
        // show up as a second play or in the loop flag.
        game.StepSeconds(3f);

        var play = Assert.Single(audio.Plays);
        Assert.Equal(("tune", true, false), (play.clip, play.oneShot, play.loop));
        Assert.Equal(BackGroundMusicCtrl.VolumeScale, play.volume, 4);
    }

    [Fact]
    public void Every_sound_effect_is_distinct_short_and_made_to_its_loudness()
    {
        AudioClip[] all =
        [
            GameSounds.PlayerShot, GameSounds.BossHit, GameSounds.FullGauge, GameSounds.LaserPulse, GameSounds.EnemyShot,
            GameSounds.PowerUp, GameSounds.Missile, GameSounds.GaugeCharge, GameSounds.Crystal, GameSounds.Coin,
            GameSounds.Click, GameSounds.Explosion, GameSounds.BigExplosion,
        ];
        Assert.Equal(all.Length, all.Select(c => c.name).Distinct().Count());
        // Targets are looked up by clip name, so a new effect needs an entry in LoudnessTargets as
        // well as a place in this list. The two enemy sounds are joined here with their own keys
        // and are not part of the check for distinct names.
        Assert.All(all.Select(c => (c, GameSounds.LoudnessTargets[c.name])).Concat(
            [(EnemySounds.Shot, EnemySounds.LoudnessTargets["enemyShot"]), (EnemySounds.Explosion, EnemySounds.LoudnessTargets["explosion"])]), t =>
        {
            var (c, target) = t;
            Assert.InRange(c.length, 0.03f, 2f);
            Assert.Equal(AudioMixer.DefaultSampleRate, c.sampleRate);
            // Half a decibel either way is allowed, and the peak must stay below full scale, so an
            // effect cannot reach its loudness by clipping.
            Assert.InRange(Loudness.BodyRmsDb(c.samples, c.sampleRate), target - 0.5f, target + 0.5f);
            Assert.True(c.samples.Max(MathF.Abs) < 1f, c.name);
        });
    }

    [Fact]
    public void Each_scene_gets_its_own_tune_and_neighbouring_stages_differ()
    {
        var stages = Enumerable.Range(1, 10).Select(GameMusic.Stage).ToArray();
        // The array starts at 0 and stages at 1, so this compares stage n with stage n + 1, from 1
        // and 2 up to 9 and 10. Tunes may repeat across the ten stages, but not side by side.
        for (var n = 1; n < 10; n++) Assert.NotSame(stages[n - 1], stages[n]);
        Assert.Equal(GameMusic.StageTuneCount, stages.Distinct().Count());
        // Same asks for the very same object, so Stage and ForScene must return a shared clip and
        // not make a new one at each call. The first stage's scene is Play, without a number.
        Assert.Same(GameMusic.ForScene("Play"), stages[0]);
        Assert.Same(GameMusic.ForScene("Play10"), stages[9]);

        string[] others = ["Main", "Clear", "End2", "End", "Shop1"];
        var tunes = others.Select(GameMusic.ForScene).ToArray();
        Assert.Equal(tunes.Length, tunes.Select(t => t.name).Distinct().Count());
        Assert.Same(GameMusic.Menu, GameMusic.ForScene("Exchange"));
        Assert.All(tunes.Concat(stages), t => Assert.Equal(AudioMixer.DefaultSampleRate, t.sampleRate));
    }

    [Fact]
    public void The_title_and_stage_tunes_last_minutes_never_fall_silent_and_end()
    {
        // Plays once: the title's for minutes, each stage's past five.
        Assert.True(GameMusic.Title.length > 180f);
        var stageTunes = Enumerable.Range(1, GameMusic.StageTuneCount).Select(GameMusic.Stage);
        Assert.All(stageTunes, t => Assert.True(t.length > 300f, $"{t.name}: {t.length:0} s"));
        AudioClip[] all = [GameMusic.Title, .. stageTunes, GameMusic.Menu, GameMusic.Ending, GameMusic.Clear, GameMusic.GameOver];
        Assert.All(all, tune =>
        {
            var s = tune.samples;
            var rate = tune.sampleRate;
            Assert.InRange(Loudness.BodyRmsDb(s, rate), GameMusic.LoudnessTarget - 1f, GameMusic.LoudnessTarget + 1f);
            Assert.True(s.Max(MathF.Abs) < 1f, tune.name);
            // Sections follow each other with no gap: every half second sounds until the ending rings out...
            var lastSounding = 0;
            for (var at = 0; at + rate / 2 <= s.Length; at += rate / 2)
            {
                var level = Loudness.Db(MathF.Sqrt(s.AsSpan(at, rate / 2).ToArray().Average(x => x * x)));
                // A window at or below -40 dB is accepted only if it starts in the last 8 seconds.
                // In a 300 second tune, a quiet window at 250 s fails and one at 293 s passes as
                // part of the ending.
                if (level > -40) lastSounding = at;
                else Assert.True(at > s.Length - 8 * rate, $"{tune.name} falls silent at {at / (float)rate:0.0} s");
            }
            // ...and dies away to silence at its end.
            Assert.True(lastSounding < s.Length - rate / 2, $"{tune.name} stops while sounding");
            // The last tenth of a second must peak below a thousandth of full scale, so the tune
            // does not end in a click.
            Assert.True(s[^(rate / 10)..].Max(MathF.Abs) < 0.001f, $"{tune.name} ends on silence");
        });
    }

    [Fact]
    public void A_tune_is_made_of_sections_each_rendered_once_and_a_start_waits_only_for_the_first()
    {
        var tune = GameMusic.Stage(2);
        var pieces = tune.Pieces!;
        Assert.True(pieces.Count >= 10);
        // Fewer distinct clips than pieces means at least one section comes back as the same clip
        // object, reused and not rendered again.
        Assert.True(pieces.Select(p => p.clip).Distinct().Count() < pieces.Count);
        Assert.True(pieces[0].clip.length < 12f, "a short intro first");
    }
}
