namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// The flight sample's own pictures, painted by code once per process on first use: the
/// turret, the crosshair, the pointer, and two tiles of the parallax field (stars, and near
/// dust with bright stars) that repeat without a seam both ways.
/// </summary>
public static class FlightArt
{
    /// <summary>Pixels per world unit of the turret and the crosshair.</summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>A field tile's side in pixels.</summary>
    public const int TileSide = 384;

    /// <summary>Pixels per world unit of the field tiles: a tile is 6 units square.</summary>
    public const float TilePixelsPerUnit = 64f;

    /// <summary>A field tile's side in world units.</summary>
    public static float TileWorldSide => TileSide / TilePixelsPerUnit;

    static readonly Lazy<Sprite> turret = new(PaintTurret);
    static readonly Lazy<Sprite> crosshair = new(PaintCrosshair);
    static readonly Lazy<Sprite> pointer = new(PaintPointer);
    static readonly Lazy<Sprite> stars = new(PaintStars);
    static readonly Lazy<Sprite> dust = new(PaintDust);

    /// <summary>The turret seen from above, barrels up: a round mount with two barrels side by side.</summary>
    public static Sprite Turret => turret.Value;

    /// <summary>The crosshair in the world: a broken ring with a centre dot.</summary>
    public static Sprite Crosshair => crosshair.Value;

    /// <summary>The pointer drawn over the screen: a small bright dot with a dark rim.</summary>
    public static Sprite Pointer => pointer.Value;

    /// <summary>A tile of middle-distance stars, transparent between them.</summary>
    public static Sprite Stars => stars.Value;

    /// <summary>A tile of near dust and a few bright stars, mostly transparent.</summary>
    public static Sprite Dust => dust.Value;

    /// <summary>Where the barrels' muzzles are, in the turret's frame (world units).</summary>
    public static readonly Vector2[] Muzzles = [new(-0.075f, 0.3f), new(0.075f, 0.3f)];

    static readonly Color Ink = new(0.04f, 0.06f, 0.12f);
    static readonly Color Metal = new(0.62f, 0.68f, 0.78f);
    static readonly Color MetalDark = new(0.32f, 0.37f, 0.48f);
    static readonly Color Accent = new(1f, 0.45f, 0.12f);
    static readonly Color Aim = new(1f, 0.62f, 0.25f);

    static Sprite PaintTurret()
    {
        var p = new SpritePainter(64, 112);
        // Barrels: from the mount up to the muzzles, with bright tips.
        foreach (var x in (ReadOnlySpan<float>)[20f, 44f])
        {
            p.FillRoundedRect(x - 4.5f, 4, 9, 60, 3, MetalDark);
            p.FillRect(x - 2, 6, 4, 54, Metal);
            p.FillRect(x - 4.5f, 4, 9, 6, Accent);
        }
        p.FillCircle(32, 76, 26, MetalDark);
        p.FillCircle(32, 74, 21, Metal);
        p.FillEllipse(26, 68, 8, 5, new Color(1f, 1f, 1f, 0.45f));
        p.FillCircle(32, 76, 7, Accent);
        p.Outline(Ink, 2);
        return p.ToSprite("flight_turret", PixelsPerUnit);
    }

    static Sprite PaintCrosshair()
    {
        var p = new SpritePainter(96, 96);
        p.StrokeCircle(48, 48, 34, 4, Aim with { a = 0.9f });
        // Gaps in the ring, cut as ticks pointing in.
        foreach (var (x0, y0, x1, y1) in new[] { (48f, 4f, 48f, 22f), (48f, 74f, 48f, 92f), (4f, 48f, 22f, 48f), (74f, 48f, 92f, 48f) })
            p.Line(x0, y0, x1, y1, 4, Aim);
        p.FillCircle(48, 48, 4, Color.White);
        p.Outline(Ink with { a = 0.7f }, 1);
        return p.ToSprite("flight_crosshair", PixelsPerUnit);
    }

    static Sprite PaintPointer()
    {
        var p = new SpritePainter(28, 28);
        p.FillCircle(14, 14, 12, Ink with { a = 0.75f });
        p.FillCircle(14, 14, 8, Aim);
        p.FillCircle(14, 14, 4, Color.White);
        return p.ToSprite("flight_pointer", 100f);
    }

    static Sprite PaintStars()
    {
        var p = new SpritePainter(TileSide, TileSide);
        for (var i = 0; i < 90; i++)
        {
            var x = Hash(8000 + i * 4) * TileSide;
            var y = Hash(8001 + i * 4) * TileSide;
            var r = 0.8f + 1.3f * Hash(8002 + i * 4);
            var tint = Hash(8003 + i * 4) > 0.7f ? new Color(1f, 0.9f, 0.75f) : new Color(0.8f, 0.9f, 1f);
            Tiled(x, y, (xx, yy) =>
            {
                p.FillRadialGradient(xx, yy, r * 3.5f, tint with { a = 0.25f }, tint with { a = 0f });
                p.FillCircle(xx, yy, r, tint with { a = 0.9f });
            });
        }
        return p.ToSprite("flight_stars", TilePixelsPerUnit, repeat: true);
    }

    static Sprite PaintDust()
    {
        var p = new SpritePainter(TileSide, TileSide);
        var dust = new Color(0.45f, 0.7f, 1f, 0.09f);
        for (var i = 0; i < 6; i++)
        {
            var x = Hash(9000 + i * 5) * TileSide;
            var y = Hash(9001 + i * 5) * TileSide;
            var r = 40 + Hash(9002 + i * 5) * 50;
            var c = i % 2 == 0 ? dust : new Color(0.75f, 0.45f, 1f, 0.07f);
            Tiled(x, y, (xx, yy) => p.FillRadialGradient(xx, yy, r, c, c with { a = 0f }));
        }
        for (var i = 0; i < 6; i++)
        {
            var x = Hash(9500 + i * 3) * TileSide;
            var y = Hash(9501 + i * 3) * TileSide;
            Tiled(x, y, (xx, yy) =>
            {
                p.FillRadialGradient(xx, yy, 11, new Color(0.8f, 0.92f, 1f, 0.5f), new Color(0.5f, 0.7f, 1f, 0f));
                p.Line(xx - 9, yy, xx + 9, yy, 0.9f, new Color(0.9f, 0.96f, 1f, 0.7f));
                p.Line(xx, yy - 9, xx, yy + 9, 0.9f, new Color(0.9f, 0.96f, 1f, 0.7f));
                p.FillCircle(xx, yy, 2.2f, Color.White);
            });
        }
        return p.ToSprite("flight_dust", TilePixelsPerUnit, repeat: true);
    }

    /// <summary>Draws a shape at (x, y) and again a tile away on every side, so the tile meets itself at its edges.</summary>
    static void Tiled(float x, float y, Action<float, float> draw)
    {
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                draw(x + dx * TileSide, y + dy * TileSide);
    }

    static float Hash(int n) => EnemyArt.Hash(n);
}
