/*
 * Drives the power gauge with the Space key and checks its value, colour and label, and the flash
 * of a full gauge. WithGauge wires a bare slider, image and text to the ship, and the tests write
 * levels straight into the slider instead of holding the key for seconds. A step must follow each
 * change before its effect shows.
 */
namespace Skyshard.Game.Tests.Ship;

public class PowerGaugeKeyTests
{
    static TestGame WithGauge() => new TestGame(gameScenes: false, recordAudio: true).LoadShip("Play2", extra: (s, ship) =>
    {
        ship.PowerGage = s.Create("Gauge").AddComponent<Slider>();
        ship.Fill = s.Create("Fill").AddComponent<Image>();
        ship.dan = s.Create("dan").AddComponent<Text>();
    });

    [Theory]
    [InlineData(0.05f, "", 0.5f, 0.5f, 0.5f)]
    [InlineData(0.1f, "", 0.5f, 0.5f, 0.5f)]
    [InlineData(0.2f, "1", 0f, 1f, 0f)]
    [InlineData(0.4f, "2", 1f, 235f / 255f, 4f / 255f)]
    [InlineData(0.7f, "2", 1f, 235f / 255f, 4f / 255f)]
    [InlineData(0.8f, "3", 0f, 0f, 1f)]
    [InlineData(1f, "4", 1f, 0f, 0f)]
    public void Space_charges_the_gauge_the_range_shows_and_a_release_empties_it(float level, string label, float r, float g, float b)
    {
        using var stage = WithGauge();
        var feed = stage.Runtime.Input.Feed;
        var ship = stage.Ship;
        feed.SetKey(Key.Space, true);
        stage.Step(30);
        // The gauge gains a fifth each second; rounding to two decimals absorbs a frame more or
        // less.
        Assert.Equal(0.5f / 5f, ship.PowerGage!.value, 2); // half a second held
        Assert.True(ship.Particle!.activeSelf);

        // Set while Space still counts as held, so the release frame sees this level: it colours
        // the fill, then empties gauge and label.
        ship.PowerGage.value = level;
        feed.SetKey(Key.Space, false);
        stage.Step();
        Assert.Equal(new Color(r, g, b), ship.Fill!.color);
        Assert.Equal(0f, ship.PowerGage.value);
        Assert.Equal("", ship.dan!.text);

        // The release cleared the label, so the level is written again with the key up to read its
        // label.
        ship.PowerGage.value = level;
        stage.Step();
        Assert.Equal(label, ship.dan.text);
        // Only the keyboard's laser pauses the basic attack (it hands it back when it ends).
        Assert.Equal(label != "3", ship.isBase);
    }

    [Fact]
    public void A_full_gauge_flashes_the_ship_up_past_one_and_back_to_zero()
    {
        using var stage = WithGauge();
        stage.Step();
        stage.Ship.PowerGage!.value = 1f;
        var levels = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            stage.Step();
            levels.Add(stage.Ship.sr!.material.GetFloat(Material.FlashAmount));
        }
        // FindIndex gives -1 when nothing flashed, which the range check rejects; a start by 20
        // leaves room for all 14 ramp values in 40 samples.
        var first = levels.FindIndex(l => l > 0);
        Assert.InRange(first, 0, 20);
        float[] ramp = [0.15f, 0.3f, 0.45f, 0.6f, 0.75f, 0.9f, 1.05f, 0.9f, 0.75f, 0.6f, 0.45f, 0.3f, 0.15f, 0f];
        Assert.Equal(ramp, levels.Skip(first).Take(14), (a, b) => MathF.Abs(a - b) < 1e-5f);
    }
}
