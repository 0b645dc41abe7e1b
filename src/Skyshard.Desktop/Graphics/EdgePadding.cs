namespace Skyshard.Desktop.Graphics;

/// <summary>
/// A sprite's pixels with a border of its own edge pixels repeated outward: in the atlas a
/// filtered sample at the sprite's edge then reads what a clamped texture of its own would,
/// never the neighbour's pixels, so no seam shows.
/// </summary>
internal static class EdgePadding
{
    /// <summary>The RGBA8 pixels (top row first) of a <paramref name="width"/> × <paramref name="height"/> sprite, grown by <paramref name="padding"/> on every side.</summary>
    public static byte[] Extrude(ReadOnlySpan<byte> rgba, int width, int height, int padding)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        var w = width + 2 * padding;
        var h = height + 2 * padding;
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - padding, 0, height - 1);
            var row = rgba.Slice(sy * width * 4, width * 4);
            var dest = result.AsSpan(y * w * 4, w * 4);
            row.CopyTo(dest.Slice(padding * 4));
            var left = row[..4];
            var right = row.Slice((width - 1) * 4, 4);
            for (var x = 0; x < padding; x++)
            {
                left.CopyTo(dest.Slice(x * 4));
                right.CopyTo(dest.Slice((padding + width + x) * 4));
            }
        }
        return result;
    }
}
