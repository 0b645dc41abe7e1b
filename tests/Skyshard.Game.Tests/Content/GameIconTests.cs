namespace Skyshard.Game.Tests.Content;

/// <summary>
/// The icon at every size a system asks for: a bright ship on a dark square of sky, with the
/// transparent corners of a rounded square, never a blank or washed-out picture.
/// </summary>
public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    [InlineData(512)]
    [InlineData(1024)]
    public void The_ship_stands_out_bright_on_dark_sky_at_every_size(int size)
    {
        var icon = GameIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));

        // The corner is outside the rounded square.
        Assert.True(icon.GetPixel(0, 0).a < 0.1f, $"{size} px: the corner is painted");

        // The sky: dark and opaque at the left edge, halfway down (outside the ship's wings).
        var skyX = Math.Max(2, size / 16);
        var sky = icon.GetPixel(skyX, size / 2);
        Assert.True(sky.a > 0.99f && Luma(sky) < 0.25f, $"{size} px: the sky at ({skyX}, {size / 2}) is {sky}");

        // The hull: some pixels in the middle column, between the nose and the engines, are light.
        var light = Enumerable.Range(size / 5, size * 3 / 5).Count(y => Luma(icon.GetPixel(size / 2 - 1, y)) > 0.6f);
        Assert.True(light >= Math.Max(2, size / 8), $"{size} px: {light} light pixels along the hull");

        // Not one flat colour, and plenty of the square is the dark sky, not the ship's glow.
        var colours = new HashSet<(byte, byte, byte)>();
        var dark = 0;
        for (var i = 0; i < icon.Pixels.Length; i += 4)
        {
            colours.Add((icon.Pixels[i], icon.Pixels[i + 1], icon.Pixels[i + 2]));
            var c = new Color(icon.Pixels[i] / 255f, icon.Pixels[i + 1] / 255f, icon.Pixels[i + 2] / 255f);
            if (icon.Pixels[i + 3] == 255 && Luma(c) < 0.2f) dark++;
        }
        Assert.True(colours.Count > 20, $"{size} px: only {colours.Count} colours");
        Assert.InRange(dark / (float)(size * size), 0.25f, 0.85f);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(1025)]
    public void Sizes_outside_what_a_system_asks_for_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Paint(size));

    static float Luma(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
}
