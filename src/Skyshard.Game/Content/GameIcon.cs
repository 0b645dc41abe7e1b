namespace Skyshard.Game.Content;

/// <summary>
/// The game's own icon, painted by code like the rest of its art: the fighter climbing between
/// two crystal shards on the night-sky blue of the title screen, in a rounded square. It is
/// painted afresh for each size rather than scaled from one picture, and the smallest sizes
/// leave out the fine detail (panel lines, glints, stars) and thicken the outline, so a 16 px
/// icon still reads as a bright ship on dark blue instead of a blur.
/// </summary>
public static class GameIcon
{
    /// <summary>The smallest side the icon is painted at.</summary>
    public const int MinSize = 16;

    /// <summary>The largest side the icon is painted at.</summary>
    public const int MaxSize = 1024;

    static readonly Color Night = UiArt.ScreenBackground;
    static readonly Color NightGlow = new(0.12f, 0.24f, 0.5f, 0.9f);
    static readonly Color Rim = new(0.55f, 0.85f, 1f, 0.9f);
    static readonly Color Hull = new(0.84f, 0.88f, 0.94f);
    static readonly Color HullShade = new(0.58f, 0.64f, 0.76f);
    static readonly Color Wing = new(0.27f, 0.4f, 0.64f);
    static readonly Color WingLight = new(0.42f, 0.58f, 0.84f);

    /// <summary>The icon as a square RGBA canvas of <paramref name="size"/> pixels a side.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is outside <see cref="MinSize"/>..<see cref="MaxSize"/>.</exception>
    public static SpritePainter Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, MinSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, MaxSize);
        var icon = new SpritePainter(size, size);
        PaintSky(icon, size);
        var art = new SpritePainter(size, size);
        var detailed = size >= 48;
        PaintShards(art, size, detailed);
        PaintShip(art, size, detailed);
        // The ink outline keeps the shapes apart from each other and from the sky; at small sizes
        // it is a larger share of the picture, so it stays at least one whole pixel.
        art.Outline(ShipArt.Ink, Math.Max(1, (int)MathF.Round(size / 64f)));
        PaintEngineGlow(art, size);
        return icon.Draw(art, 0, 0);
    }

    /// <summary>The rounded square of night sky, brighter low down where the ship's engines light it.</summary>
    static void PaintSky(SpritePainter p, int size)
    {
        // A margin only where there are pixels to spare: the small sizes use the whole square.
        var margin = MathF.Floor(size / 32f);
        var side = size - 2 * margin;
        var radius = side * 0.22f;
        p.FillRoundedRect(margin, margin, side, side, radius, Rim);
        var rim = Math.Max(1f, size / 64f);
        p.FillRoundedRect(margin + rim, margin + rim, side - 2 * rim, side - 2 * rim, radius - rim, Night);
        // The glow stays clear of the rim: it reaches the bottom edge and no further.
        var glowY = size * 0.58f;
        p.FillRadialGradient(size * 0.5f, glowY, size - margin - rim - glowY, NightGlow, Night with { a = 0 });
        if (size >= 48)
        {
            // A few stars, kept inside the square's inner part so none lands on the rim.
            var stars = new SpritePainter((int)(side * 0.7f), (int)(side * 0.7f));
            stars.Speckle(7, 18, size / 400f + 0.3f, size / 180f + 0.4f, new Color(0.8f, 0.9f, 1f, 0.75f));
            p.Draw(stars, (int)(size * 0.15f), (int)(size * 0.12f));
        }
    }

    /// <summary>Two faceted shards at the top corners, leaning outwards.</summary>
    static void PaintShards(SpritePainter p, int size, bool detailed)
    {
        var s = size / 100f;
        var scale = detailed ? 1f : 1.15f;
        Shard(p, new Vector2(24 * s, 30 * s), 13 * s * scale, -0.45f, detailed);
        Shard(p, new Vector2(77 * s, 26 * s), 10 * s * scale, 0.4f, detailed);
    }

    static void Shard(SpritePainter p, Vector2 centre, float half, float lean, bool detailed)
    {
        var (sin, cos) = MathF.SinCos(lean);
        Vector2 At(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos) * half;
        Vector2 top = At(0, -1), left = At(-0.62f, -0.42f), right = At(0.62f, -0.42f), mid = At(0, -0.42f), tip = At(0, 1);
        PickupArt.FillFacets(p, top, left, mid, right, tip);
        if (detailed)
        {
            var a = At(-0.34f, -0.5f);
            var b = At(-0.06f, -0.86f);
            p.Line(a.X, a.Y, b.X, b.Y, half * 0.1f, PickupArt.Glint);
        }
    }

    /// <summary>The fighter, nose up, drawn on the same lines as the one the player flies.</summary>
    static void PaintShip(SpritePainter p, int size, bool detailed)
    {
        var (k, ox, oy) = ShipFrame(size);
        Vector2 P(float x, float y) => new(ox + x * k, oy + y * k);

        p.FillPolygon([P(64, 38), P(122, 100), P(120, 116), P(86, 106), P(64, 110), P(42, 106), P(8, 116), P(6, 100)], Wing);
        p.FillPolygon([P(64, 38), P(122, 100), P(112, 100), P(64, 52), P(16, 100), P(6, 100)], WingLight);
        // The orange stripes near the wing tips are the fighter's mark: kept at every size, wider when small.
        var stripe = (detailed ? 5 : 8) * k;
        Line(p, P(100, 92), P(108, 108), stripe, ShipArt.Accent);
        Line(p, P(28, 92), P(20, 108), stripe, ShipArt.Accent);
        if (detailed)
        {
            Line(p, P(64, 60), P(104, 104), 1.5f * k, ShipArt.PanelLine);
            Line(p, P(64, 60), P(24, 104), 1.5f * k, ShipArt.PanelLine);
            p.FillPolygon([P(56, 34), P(40, 50), P(42, 56), P(56, 48)], Wing);
            p.FillPolygon([P(72, 34), P(88, 50), P(86, 56), P(72, 48)], Wing);
        }

        // A little wider than the fighter's own fuselage, so it stays a solid bright body when small.
        var w = detailed ? 0f : 3f;
        p.FillPolygon([P(64, 2), P(79 + w, 40), P(83 + w, 100), P(77 + w, 124), P(51 - w, 124), P(45 - w, 100), P(49 - w, 40)], Hull);
        p.FillPolygon([P(64, 2), P(79 + w, 40), P(83 + w, 100), P(77 + w, 124), P(64, 124)], HullShade);
        if (detailed)
        {
            Line(p, P(64, 14), P(64, 112), 2.5f * k, ShipArt.Spine);
            p.FillRoundedRect(ox + 47 * k, oy + 112 * k, 14 * k, 16 * k, 4 * k, ShipArt.Nozzle);
            p.FillRoundedRect(ox + 67 * k, oy + 112 * k, 14 * k, 16 * k, 4 * k, ShipArt.Nozzle);
        }

        var canopy = P(64, 50);
        p.FillEllipse(canopy.X, canopy.Y, (detailed ? 8.5f : 10f) * k, (detailed ? 17f : 19f) * k, ShipArt.Glass);
        if (detailed)
        {
            var glint = P(61.5f, 43);
            p.FillEllipse(glint.X, glint.Y, 3 * k, 7.5f * k, ShipArt.CanopyGlint);
            var red = P(11, 109);
            var green = P(117, 109);
            p.FillCircle(red.X, red.Y, 3 * k, ShipArt.PortLight);
            p.FillCircle(green.X, green.Y, 3 * k, ShipArt.StarboardLight);
        }
    }

    /// <summary>The two engine flames under the ship, soft and over the outline as in play.</summary>
    static void PaintEngineGlow(SpritePainter p, int size)
    {
        var (k, ox, oy) = ShipFrame(size);
        foreach (var x in (ReadOnlySpan<float>)[54f, 74f])
        {
            var cx = ox + x * k;
            var cy = oy + 134 * k;
            p.FillRadialGradient(cx, cy, 16 * k, new Color(0.4f, 0.75f, 1f, 0.8f), ShipArt.GlowEdge);
            p.FillEllipse(cx, cy, 5.5f * k, 10 * k, new Color(0.45f, 0.8f, 1f, 0.9f));
            p.FillEllipse(cx, cy - 2 * k, 3 * k, 6 * k, ShipArt.GlowCore);
        }
    }

    /// <summary>
    /// Where the fighter's own 128 × 144 drawing goes: its scale and top-left corner. It takes
    /// about two thirds of the icon's height, centred across, its flames in the lower third.
    /// </summary>
    static (float Scale, float Left, float Top) ShipFrame(int size)
    {
        var k = size * 0.62f / 144f;
        return (k, size * 0.5f - 64 * k, size * 0.16f);
    }

    static void Line(SpritePainter p, Vector2 a, Vector2 b, float thickness, Color c) => p.Line(a.X, a.Y, b.X, b.Y, thickness, c);
}
