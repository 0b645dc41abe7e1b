namespace Skyshard.Game.Content;

/// <summary>
/// The bosses' pictures, painted by code: each stage has its own shape, palette and size,
/// growing from a small saucer in stage 1 to a wide fortress in stage 10. Also the boss
/// bullet, the muzzle flash and the explosion puff.
/// </summary>
public static class BossArt
{
    /// <summary>How one boss looks.</summary>
    /// <param name="Size">Canvas side in pixels (100 pixels per world unit).</param>
    /// <param name="Sides">Corners of the hull.</param>
    /// <param name="Arms">Spikes or wings around the hull (0 for none).</param>
    /// <param name="Turrets">Gun pods on the hull's rim.</param>
    /// <param name="Hull">Main colour.</param>
    /// <param name="Trim">Armour band and arms.</param>
    /// <param name="Core">The glowing core.</param>
    readonly record struct Look(int Size, int Sides, int Arms, int Turrets, Color Hull, Color Trim, Color Core, Color? Shot = null);

    static readonly Look[] looks =
    [
        new(170, 12, 0, 4, Rgb(0x4f, 0x8c, 0xc9), Rgb(0xb8, 0xd8, 0xf0), Rgb(0x9f, 0xff, 0xf4), Shot: Rgb(0xff, 0x9a, 0x30)),
        new(180, 6, 6, 3, Rgb(0x3e, 0xa8, 0x5a), Rgb(0xc6, 0xf0, 0x8a), Rgb(0xff, 0xf6, 0x8c)),
        new(190, 8, 4, 8, Rgb(0xa8, 0x4a, 0xc8), Rgb(0xe6, 0xb8, 0xff), Rgb(0xff, 0x9c, 0xf0)),
        new(200, 5, 5, 5, Rgb(0xc8, 0x5a, 0x2e), Rgb(0xff, 0xc2, 0x7a), Rgb(0xff, 0xf0, 0x9c)),
        new(205, 10, 10, 5, Rgb(0x2e, 0x6e, 0x8c), Rgb(0x7e, 0xe8, 0xff), Rgb(0xff, 0xff, 0xff), Shot: Rgb(0xff, 0x50, 0xe0)),
        new(215, 4, 4, 4, Rgb(0x8c, 0x8c, 0x9c), Rgb(0xe8, 0x4a, 0x4a), Rgb(0xff, 0xb0, 0x50)),
        new(225, 7, 7, 7, Rgb(0x6a, 0x2e, 0x2e), Rgb(0xff, 0x6a, 0x3a), Rgb(0xff, 0xe0, 0x4a)),
        new(235, 9, 3, 9, Rgb(0x2e, 0x3e, 0x7a), Rgb(0xf0, 0xd0, 0x4a), Rgb(0x9c, 0xd0, 0xff)),
        new(245, 6, 12, 6, Rgb(0x1e, 0x5a, 0x4a), Rgb(0x5a, 0xff, 0xb8), Rgb(0xd0, 0xff, 0x4a), Shot: Rgb(0xa0, 0xff, 0x3c)),
        new(265, 8, 8, 8, Rgb(0x3a, 0x1e, 0x4a), Rgb(0xff, 0x4a, 0xa8), Rgb(0xff, 0xff, 0xff)),
    ];

    static readonly Lazy<Sprite>[] bosses = Enumerable.Range(1, 10)
        .Select(stage => new Lazy<Sprite>(() => PaintBoss(stage))).ToArray();

    static readonly Lazy<Sprite> bullet = new(PaintBullet);
    static readonly Lazy<Sprite>[] stageBullets = Enumerable.Range(1, 10)
        .Select(stage => new Lazy<Sprite>(() => PaintStageBullet(stage))).ToArray();
    static readonly Lazy<Sprite> flash = new(PaintFlash);

    /// <summary>The boss of a stage (1 to 10).</summary>
    public static Sprite Boss(int stage)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, 10);
        return bosses[stage - 1].Value;
    }

    /// <summary>The boss's width in world units in a stage.</summary>
    public static float WorldSize(int stage) => looks[Math.Clamp(stage, 1, 10) - 1].Size / 100f;

    /// <summary>The core's colour in a stage, for its muzzle flash.</summary>
    public static Color CoreColor(int stage) => looks[Math.Clamp(stage, 1, 10) - 1].Core;

    /// <summary>The armour's colour in a stage, for its bullets.</summary>
    public static Color TrimColor(int stage) => looks[Math.Clamp(stage, 1, 10) - 1].Trim;

    /// <summary>The boss bullet: a glowing orb, tinted per stage by its renderer.</summary>
    public static Sprite Bullet => bullet.Value;

    /// <summary>
    /// The boss bullet of a stage (1 to 10), coloured in: a vivid halo of the armour's hue, a dark
    /// ring, a bright body and a white-hot centre. Cyan and blue are the player's own (shots,
    /// satellites, missiles): a boss armoured in them or near them (stages 1, 5 and 9) fires
    /// amber, magenta or lime. The dark ring keeps it apart from a bright
    /// planet or sun behind it, the halo and ring from the backdrop's stars. Drawn untinted.
    /// </summary>
    public static Sprite StageBullet(int stage)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, 10);
        return stageBullets[stage - 1].Value;
    }

    /// <summary>The muzzle flash shown on the boss as it fires.</summary>
    public static Sprite Flash => flash.Value;

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0, 1), Math.Clamp(c.g * f, 0, 1), Math.Clamp(c.b * f, 0, 1), c.a);

    static Sprite PaintBoss(int stage)
    {
        var look = looks[stage - 1];
        var s = look.Size;
        return SpritePainter.OnDemand(s, s, p =>
        {
            var c = s / 2f;
            var dark = Shade(look.Hull, 0.45f);

            // Arms first, so the hull sits on top of their roots.
            for (var k = 0; k < look.Arms; k++)
            {
                var a = MathF.PI * 2 * k / look.Arms + MathF.PI / 2;
                var spread = MathF.PI / Math.Max(look.Arms, 3) * 0.55f;
                Span<Vector2> arm =
                [
                    Polar(c, s * 0.30f, a - spread),
                    Polar(c, s * 0.48f, a),
                    Polar(c, s * 0.30f, a + spread),
                ];
                p.FillPolygon(arm, look.Trim);
            }

            p.FillPolygon(Regular(c, s * 0.38f, look.Sides, MathF.PI / 2), dark);
            p.FillPolygon(Regular(c, s * 0.35f, look.Sides, MathF.PI / 2), look.Hull);
            p.FillPolygon(Regular(c, s * 0.25f, look.Sides, MathF.PI / 2 + MathF.PI / look.Sides), Shade(look.Trim, 0.8f));
            p.FillPolygon(Regular(c, s * 0.21f, look.Sides, MathF.PI / 2 + MathF.PI / look.Sides), Shade(look.Hull, 0.75f));

            // Gun pods on the rim, their barrels pointing out.
            for (var k = 0; k < look.Turrets; k++)
            {
                var a = MathF.PI * 2 * k / look.Turrets - MathF.PI / 2 + MathF.PI / look.Turrets;
                var pod = Polar(c, s * 0.31f, a);
                var tip = Polar(c, s * 0.41f, a);
                p.Line(pod.X, pod.Y, tip.X, tip.Y, s * 0.03f, dark);
                p.FillCircle(pod.X, pod.Y, s * 0.045f, look.Trim);
                p.FillCircle(pod.X, pod.Y, s * 0.022f, look.Core);
            }

            p.FillRadialGradient(c, c, s * 0.15f, Color.White, look.Core);
            p.StrokeCircle(c, c, s * 0.15f, s * 0.015f, dark);
            p.FillCircle(c - s * 0.04f, c - s * 0.05f, s * 0.03f, new Color(1, 1, 1, 0.8f));
            p.Outline(new Color(0.05f, 0.05f, 0.1f), 2);
        }, "boss" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    static Sprite PaintBullet()
    {
        return SpritePainter.OnDemand(24, 24, p =>
        {
            p.FillRadialGradient(12, 12, 11, Color.White, new Color(1, 1, 1, 0.35f));
            p.FillCircle(12, 12, 5, Color.White);
        }, "bossBullet");
    }

    static Sprite PaintStageBullet(int stage)
    {
        var look = looks[stage - 1];
        var hue = look.Shot ?? Vivid(look.Trim);
        return SpritePainter.OnDemand(28, 28, p =>
        {
            p.FillRadialGradient(14, 14, 13.5f, new Color(hue.r, hue.g, hue.b, 0.9f), new Color(hue.r, hue.g, hue.b, 0.15f));
            p.FillCircle(14, 14, 10.5f, new Color(0.04f, 0.03f, 0.08f));
            p.FillRadialGradient(14, 14, 8f, Color.White, hue);
            p.FillCircle(14, 14, 3.5f, Color.White);
        }, "bossBullet" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // The same hue at full brightness and at least fairly saturated: a pale armour colour would
    // make a bullet as pale as a star.
    static Color Vivid(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        if (max <= 0) return Color.White;
        const float leastSaturation = 0.7f;
        var saturation = (max - min) / max;
        var keep = saturation >= leastSaturation ? 1f : leastSaturation / MathF.Max(saturation, 0.01f);
        // Spread the channels away from the brightest, then lift the brightest to 1.
        float Channel(float v) => Math.Clamp(1f - (max - v) / max * keep, 0f, 1f);
        return new Color(Channel(c.r), Channel(c.g), Channel(c.b), 1f);
    }

    static Sprite PaintFlash()
    {
        return SpritePainter.OnDemand(64, 64, p =>
        {
            p.FillRadialGradient(32, 32, 31, new Color(1, 1, 0.9f, 0.9f), new Color(1, 0.7f, 0.2f, 0));
        }, "bossFlash");
    }

    static Vector2 Polar(float c, float r, float a) => new(c + r * MathF.Cos(a), c + r * MathF.Sin(a));

    static Vector2[] Regular(float c, float r, int sides, float start)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++) pts[i] = Polar(c, r, start + MathF.PI * 2 * i / sides);
        return pts;
    }
}
