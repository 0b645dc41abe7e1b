/*
 * Checks the power gauge of the ship: how it fills while held, which move a release fires, and how
 * the bar flashes when full. The tests start from TestGame.PowerStage, set or charge the gauge,
 * then compare the ship's label, particle and bar with the level. The move is found from what was
 * played since a count of the audio taken just before the release, so that count must come first.
 */
namespace Skyshard.Game.Tests.Ship;

public class GaugeReleaseTests
{
    /// <summary>
    /// Both inputs share the same bands: up to 0.1 nothing, below 0.4 the 4-way, 0.4 to 0.7
    /// missiles, above 0.7 the laser, and exactly 1 the bomb. The cases sit on and just beside each
    /// border, since 0.1 and 0.7 belong to the lower band but 0.4 to the upper.
    /// </summary>
    [Theory]
    [InlineData("key", 0.05f, "none")]
    [InlineData("key", 0.1f, "none")]
    [InlineData("key", 0.100001f, "4-way")]
    [InlineData("key", 0.399999f, "4-way")]
    [InlineData("key", 0.4f, "missiles")]
    [InlineData("key", 0.7f, "missiles")]
    [InlineData("key", 0.700001f, "laser")]
    [InlineData("key", 0.999999f, "laser")]
    [InlineData("key", 1f, "bomb")]
    [InlineData("button", 0.05f, "none")]
    [InlineData("button", 0.1f, "none")]
    [InlineData("button", 0.100001f, "4-way")]
    [InlineData("button", 0.399999f, "4-way")]
    [InlineData("button", 0.4f, "missiles")]
    [InlineData("button", 0.7f, "missiles")]
    [InlineData("button", 0.700001f, "laser")]
    [InlineData("button", 0.999999f, "laser")]
    [InlineData("button", 1f, "bomb")]
    public void A_release_fires_the_move_of_the_level_reached_and_empties_the_gauge(string input, float level, string move)
    {
        using var rig = TestGame.PowerStage();
        rig.Step();
        var before = rig.Audio.Plays.Count;
        if (input == "key") rig.ReleaseKeyAt(level);
        else rig.ReleaseButtonAt(level);

        Assert.Equal(move, rig.MoveStartedSince(before));
        Assert.Equal(0f, rig.Gauge.value);
        Assert.Equal("", rig.Ship.dan!.text);
        Assert.False(rig.Ship.Particle!.activeSelf);
        // Only the keyboard's laser pauses the basic attack.
        Assert.Equal(!(input == "key" && move == "laser"), rig.Ship.isBase);
    }

    [Theory]
    [InlineData(0.3f, "", "none")]
    [InlineData(1f, "1", "4-way")]
    [InlineData(2.5f, "2", "missiles")]
    [InlineData(4f, "3", "laser")]
    [InlineData(5.5f, "4", "bomb")]
    public void Holding_the_button_fills_the_gauge_in_five_seconds_without_steering_the_ship(float seconds, string label, string move)
    {
        using var rig = TestGame.PowerStage();
        rig.Step();
        var shipAt = rig.Ship.transform.position;
        var finger = rig.ButtonCentre;
        rig.Feed.SetTouch(1, TouchPhase.Began, finger);
        rig.Step();
        // A finger sliding on the button is on a control: it charges, it does not steer.
        rig.Feed.SetTouch(1, TouchPhase.Moved, finger + new Vector2(30, 20));
        // The frame stepped after the touch began already counts, so it is taken off the total.
        rig.StepSeconds(seconds - TestGame.Frame);

        Assert.True(rig.Hud.gaugeButton.isTouch);
        // The level is time over five seconds, capped at 1: 2.5 s gives 0.5 and label "2", while
        // 5.5 s gives 1 and label "4". At 0.3 s the level is 0.06, too low for a label or a move.
        Assert.Equal(Math.Min(1f, seconds / 5f), rig.Gauge.value, 2);
        Assert.Equal(label, rig.Ship.dan!.text);
        Assert.True(rig.Ship.Particle!.activeSelf);
        Assert.Equal(shipAt, rig.Ship.transform.position);

        var before = rig.Audio.Plays.Count;
        // Lifted where the finger slid to, not where it went down; the release must still count.
        rig.Feed.SetTouch(1, TouchPhase.Ended, finger + new Vector2(30, 20));
        rig.Step();
        Assert.False(rig.Hud.gaugeButton.isTouch);
        Assert.Equal(move, rig.MoveStartedSince(before));
        Assert.Equal(0f, rig.Gauge.value);
    }

    [Fact]
    public void A_full_gauge_flashes_its_notched_bar_every_0_3_s()
    {
        using var rig = TestGame.PowerStage();
        rig.Step();
        var bar = rig.Ship.Fill!;
        Assert.Same(PowerArt.GaugeBar, bar.sprite);
        Assert.Equal(PowerGage.BarSprite, bar.sprite!.name);

        // Set directly to skip the five seconds of charging.
        rig.Gauge.value = 1f;
        var levels = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            rig.Step();
            levels.Add(bar.material.GetFloat(Material.FlashAmount));
        }
        float[] ramp = [0.15f, 0.3f, 0.45f, 0.6f, 0.75f, 0.9f, 1.05f, 0.9f, 0.75f, 0.6f, 0.45f, 0.3f, 0.15f, 0f];
        // The first lit frame is searched for, as the flash may begin up to 18 frames after the
        // gauge is full. Even then the second flash, at most at index 36, lies within the 60
        // samples.
        var first = levels.FindIndex(l => l > 0);
        Assert.InRange(first, 0, 18);
        Assert.Equal(ramp, levels.Skip(first).Take(14), (a, b) => MathF.Abs(a - b) < 1e-5f);
        // The next flash starts 0.3 s (18 frames) after the first.
        Assert.Equal(0.15f, levels[first + 18], 5);
        Assert.Equal("4", rig.Ship.dan!.text);
        Assert.Equal(new Color(1, 0, 0), bar.color);
    }
}
