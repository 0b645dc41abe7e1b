/*
 * Checks that the player's options change what a running scene shows and how it sounds. Stage
 * loads the play scene with the options already set; the tests then feed keys, mouse or touches,
 * step some frames and read the result. Touch controls are judged by their state and the stick's
 * opacity, flashes by the draw calls of one recorded frame, volumes by the recorded audio. The
 * volume test loads the title instead and changes the options while music plays.
 */
namespace Skyshard.Game.Tests.Screens;

/// <summary>The player's options as play shows them: touch controls, softer flashes, volumes.</summary>
public class PlayerOptionsInPlayTests
{
    /// <summary>
    /// The options and the stored explain value are set before the scene loads, so the stage begins
    /// with them in force. The caller disposes the returned game.
    /// </summary>
    static TestGame Stage(TouchControlsMode mode = TouchControlsMode.Auto, bool reducedFlashing = false, bool recordAudio = false)
    {
        var game = new TestGame(recordAudio: recordAudio, store: s => s.Set(ProgressKeys.explain, 1));
        game.Runtime.Application.Options.touchControls = mode;
        game.Runtime.Application.Options.reducedFlashing = reducedFlashing;
        return game.Load(SceneNames.Play);
    }

    static TouchControls Controls(TestGame game) => game.Runtime.Find("joystick")!.GetComponent<TouchControls>()!;

    static float StickAlpha(TestGame game) => game.Runtime.Find("joystick")!.GetComponent<Image>()!.color.a;

    /// <summary>
    /// Auto starts hidden and appears after the press, Always is visible throughout, and Never
    /// stays hidden even after the press.
    /// </summary>
    [Theory]
    [InlineData(TouchControlsMode.Auto, false, true)]
    [InlineData(TouchControlsMode.Always, true, true)]
    [InlineData(TouchControlsMode.Never, false, false)]
    public void Touch_controls_show_as_the_option_says_before_and_after_a_press_on_the_play_field(TouchControlsMode mode, bool before, bool after)
    {
        using var game = Stage(mode);
        game.Step(3);
        // Keys never bring them up.
        game.Feed.SetKey(Key.Left, true);
        game.Step(10);
        game.Feed.SetKey(Key.Left, false);
        Assert.Equal(before, Controls(game).Shown);
        // Shown is the component's own state; the image's alpha tells whether the stick would be
        // seen, so the two must agree.
        Assert.Equal(before, StickAlpha(game) > 0);

        game.Feed.SetMouse(new Vector2(540, 900), true);
        game.Step(2);
        game.Feed.SetMouse(new Vector2(540, 900), false);
        game.Step(2);
        Assert.Equal(after, Controls(game).Shown);
        Assert.Equal(after, StickAlpha(game) > 0);
    }

    [Fact]
    public void Hidden_touch_controls_still_steer_under_a_finger()
    {
        using var game = Stage(TouchControlsMode.Never);
        game.Step(3);
        var ship = game.Runtime.Find("Player")!.transform;
        var start = ship.position;
        // The finger lands at (190, 320) and then, under the same touch id, moves 120 to the
        // right, to (310, 320).
        var stick = new Vector2(540 - 350, 960 - 640);
        game.Feed.SetTouch(1, TouchPhase.Began, stick);
        game.Step();
        game.Feed.SetTouch(1, TouchPhase.Moved, stick + new Vector2(120, 0));
        game.Step(20);
        Assert.True(ship.position.X > start.X + 0.2f, $"the ship stayed at {ship.position}");
        Assert.False(Controls(game).Shown);
    }

    // The drawn flash of the ship and the drawn opacity of the screen flash at the top of a flash.
    static (float ship, float screen) DrawnFlashes(bool reduced)
    {
        using var game = Stage(reducedFlashing: reduced);
        game.Step(3);
        var ship = game.Runtime.Find("Player")!.GetComponent<SpriteRenderer>()!;
        var fade = game.Runtime.Find("Fade")!.GetComponent<SpriteRenderer>()!;
        Flash.Instance.flash1();
        Fade.Instance.Fade1();
        // Both flashes start together, so one frame drawn after seven steps catches the two at
        // once.
        game.Step(7);
        var rec = new RecordingRenderBackend();
        FrameDrawer.Draw(game.Runtime, rec);
        // A sprite may be drawn by more than one call, so the strongest value counts. Max throws
        // if the sprite was not drawn.
        var shipFlash = rec.CallsOf(ship.sprite!).Max(c => c.flash);
        var screen = rec.CallsOf(fade.sprite!).Max(c => c.tint.a);
        // The game's own levels are the same either way; only the picture is softer.
        Assert.True(ship.material.GetFloat(Material.FlashAmount) > 0.5f);
        return (shipFlash, screen);
    }

    [Fact]
    public void Reduced_flashing_draws_the_ship_flash_and_the_screen_flash_at_a_third()
    {
        var full = DrawnFlashes(reduced: false);
        var soft = DrawnFlashes(reduced: true);
        // Without this check the comparisons below would also pass with no flash, since 0 times
        // the strength is 0.
        Assert.True(full.ship > 0.5f && full.screen > 0.5f, $"no flash to soften: {full}");
        Assert.Equal(full.ship * Material.ReducedFlashStrength, soft.ship, 3);
        Assert.Equal(full.screen * Material.ReducedFlashStrength, soft.screen, 3);
    }

    [Fact]
    public void The_volumes_reach_the_music_already_playing_and_the_sounds_played_after()
    {
        using var game = new TestGame(recordAudio: true).Load(SceneNames.Main);
        game.Step(3);
        var music = game.Audio.PlayingOneShots.Single();
        var options = game.Runtime.Application.Options;

        options.musicVolume = 0.4f;
        // The option scales a voice that is already playing: music started at volume 1 would now
        // sound at 0.4.
        Assert.Equal(music.volume * 0.4f, game.Audio.VolumeOf(music.voice), 4);
        options.soundVolume = 0.5f;
        Assert.Equal(music.volume * 0.4f, game.Audio.VolumeOf(music.voice), 4);

        // Empties the record so that Single below finds just the new sound.
        game.Audio.Clear();
        SoundManager.Instance.Boss1();
        var click = game.Audio.Plays.Single();
        // The value is the sound option alone; with the music's 0.4 mixed in it would be 0.2.
        Assert.Equal(0.5f, click.volume, 4);
    }
}
