namespace Skyshard.Game.Content;

/// <summary>
/// The special weapons' pictures, painted by code once per process on first use: the guided
/// missile and its exhaust, the satellites (the bought ones and the screen clear's azure
/// ring), the attraction field's edge, and the icons of the first-start explanation. Sprites
/// are immutable content shared by every runtime.
/// </summary>
public static class WeaponArt
{
    /// <summary>Pixels per world unit of the weapons' world sprites.</summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>Size of the steering icon in canvas pixels.</summary>
    public static readonly Vector2 SteerIconSize = new(180, 180);

    /// <summary>Size of the gauge picture in canvas pixels.</summary>
    public static readonly Vector2 GaugeIconSize = new(720, 96);

    static readonly Lazy<Sprite> missile = new(PaintMissile);
    static readonly Lazy<Sprite> exhaust = new(PaintExhaust);
    static readonly Lazy<Sprite> satellite = new(() => PaintSatellite("weapon_satellite",
        new Color(0.35f, 0.85f, 1f), new Color(0.75f, 0.97f, 1f), new Color(0.1f, 0.45f, 1f, 0f)));
    static readonly Lazy<Sprite> bonusSatellite = new(() => PaintSatellite("weapon_satellite_azure",
        new Color(0.42f, 0.55f, 1f), new Color(0.82f, 0.88f, 1f), new Color(0.25f, 0.3f, 1f, 0f)));
    static readonly Lazy<Sprite> fieldRing = new(PaintFieldRing);
    static readonly Lazy<Sprite> steerIcon = new(PaintSteerIcon);
    static readonly Lazy<Sprite> gaugeIcon = new(PaintGaugeIcon);

    /// <summary>A guided missile, nose up: red warhead, silver body, dark fins.</summary>
    public static Sprite Missile => missile.Value;

    /// <summary>A missile's exhaust flame, hot end up (it hangs below the nozzle).</summary>
    public static Sprite Exhaust => exhaust.Value;

    /// <summary>A bought satellite: a cyan energy core with three blades in a ring.</summary>
    public static Sprite Satellite => satellite.Value;

    /// <summary>A satellite of the screen clear's bonus ring, in azure: the player's side is cyan to blue.</summary>
    public static Sprite BonusSatellite => bonusSatellite.Value;

    /// <summary>The attraction field's edge: a faint green ring, one world unit across at scale 1.</summary>
    public static Sprite FieldRing => fieldRing.Value;

    /// <summary>The explanation's steering icon: a fingertip with arrows all round.</summary>
    public static Sprite SteerIcon => steerIcon.Value;

    /// <summary>The explanation's gauge: its four ranges in their colours, grey to red.</summary>
    public static Sprite GaugeIcon => gaugeIcon.Value;

    /// <summary>The gauge colours of the four power moves (4-way, missiles, laser, bomb).</summary>
    public static readonly Color Green = new(0f, 1f, 0f), Yellow = new(1f, 235f / 255f, 4f / 255f),
        Blue = new(0.35f, 0.5f, 1f), Red = new(1f, 0.2f, 0.2f);

    static readonly Color Ink = new(0.04f, 0.06f, 0.12f);

    static Vector2 P(float x, float y) => new(x, y);

    static Sprite PaintMissile()
    {
        return SpritePainter.OnDemand(28, 76, p =>
        {
            // Tail fins behind the body.
            p.FillPolygon([P(9, 44), P(2, 62), P(2, 68), P(9, 62)], new Color(0.22f, 0.3f, 0.45f));
            p.FillPolygon([P(19, 44), P(26, 62), P(26, 68), P(19, 62)], new Color(0.22f, 0.3f, 0.45f));
            // Body with a shaded right flank.
            p.FillRoundedRect(8, 14, 12, 52, 3, new Color(0.86f, 0.88f, 0.92f));
            p.FillRect(14, 14, 6, 50, new Color(0.66f, 0.7f, 0.78f));
            // Warhead and a band in the player's cyan, never the enemies' warm colours.
            p.FillPolygon([P(14, 1), P(20, 16), P(8, 16)], new Color(0.2f, 0.8f, 1f));
            p.FillRect(8, 24, 12, 4, new Color(0.55f, 0.9f, 1f));
            // Centre fin and nozzle.
            p.Line(14, 48, 14, 66, 2, new Color(0.22f, 0.3f, 0.45f));
            p.FillRoundedRect(9, 64, 10, 8, 2, new Color(0.25f, 0.26f, 0.3f));
            p.Outline(Ink, 1);
        }, "weapon_missile", PixelsPerUnit);
    }

    static Sprite PaintExhaust()
    {
        return SpritePainter.OnDemand(24, 40, p =>
        {
            // A blue-white flame: the player's side burns cold.
            p.FillEllipse(12, 16, 10, 16, new Color(0.2f, 0.55f, 1f, 0.35f));
            p.FillEllipse(12, 13, 7, 12, new Color(0.4f, 0.8f, 1f, 0.75f));
            p.FillEllipse(12, 9, 4, 8, new Color(0.8f, 0.95f, 1f));
            p.FillCircle(12, 5, 3, Color.White);
        }, "weapon_exhaust", PixelsPerUnit);
    }

    static Sprite PaintSatellite(string name, Color body, Color core, Color glowEdge)
    {
        return SpritePainter.OnDemand(72, 72, p =>
        {
            const float c = 36f;
            p.FillRadialGradient(c, c, 35, body with { a = 0.55f }, glowEdge);
            // Three swept blades: the orbit turns them, so the satellite visibly spins.
            for (var k = 0; k < 3; k++)
            {
                var a = k * MathF.Tau / 3f;
                Vector2 At(float angle, float r) => new(c + MathF.Cos(angle) * r, c + MathF.Sin(angle) * r);
                p.FillPolygon([At(a - 0.35f, 12), At(a, 30), At(a + 0.55f, 26), At(a + 0.45f, 12)], body);
            }
            p.StrokeCircle(c, c, 15, 3, core);
            p.Outline(Ink with { a = 0.8f }, 1);
            p.FillRadialGradient(c, c, 11, Color.White, core);
        }, name, PixelsPerUnit);
    }

    static Sprite PaintFieldRing()
    {
        return SpritePainter.OnDemand(256, 256, p =>
        {
            p.FillRadialGradient(128, 128, 126, new Color(0.4f, 1f, 0.75f, 0f), new Color(0.4f, 1f, 0.75f, 0.12f));
            p.StrokeCircle(128, 128, 124, 3, new Color(0.55f, 1f, 0.8f, 0.45f));
            // A dotted inner ring, so the field reads as a field and not as a wall.
            for (var k = 0; k < 24; k++)
            {
                var a = k * MathF.Tau / 24f;
                p.FillCircle(128 + MathF.Cos(a) * 112, 128 + MathF.Sin(a) * 112, 2.2f, new Color(0.6f, 1f, 0.85f, 0.35f));
            }
        }, "weapon_field", 256f);
    }

    static Sprite PaintSteerIcon()
    {
        return SpritePainter.OnDemand(180, 180, p =>
        {
            var light = new Color(0.75f, 0.92f, 1f);
            p.StrokeCircle(90, 90, 60, 3, light with { a = 0.35f });
            p.StrokeCircle(90, 90, 40, 4, light with { a = 0.6f });
            p.FillRadialGradient(90, 90, 24, Color.White, new Color(0.5f, 0.8f, 1f, 0.9f));
            // Arrows: up, down, left, right.
            for (var k = 0; k < 4; k++)
            {
                var a = k * MathF.PI / 2f;
                var (s, co) = MathF.SinCos(a);
                Vector2 At(float along, float across) => new(90 + co * along - s * across, 90 + s * along + co * across);
                p.FillPolygon([At(86, 0), At(68, -14), At(68, 14)], light);
            }
            p.Outline(Ink with { a = 0.7f }, 2);
        }, "weapon_steer_icon", 100f);
    }

    static Sprite PaintGaugeIcon()
    {
        int w = (int)GaugeIconSize.X, h = (int)GaugeIconSize.Y;
        return SpritePainter.OnDemand(w, h, p =>
        {
            p.FillRoundedRect(2, 2, w - 4, h - 4, 20, new Color(0.08f, 0.1f, 0.18f, 0.9f));
            // The ranges as the gauge shows them: up to 0.1 nothing, then green, yellow and blue
            // thirds, and red only when it is full.
            float x0 = 14, span = w - 28 - 40, y = 16, hh = h - 32;
            p.FillRoundedRect(x0, y, span * 0.1f, hh, 8, new Color(0.5f, 0.5f, 0.5f));
            p.FillRoundedRect(x0 + span * 0.1f + 3, y, span * 0.3f - 6, hh, 8, Green);
            p.FillRoundedRect(x0 + span * 0.4f + 3, y, span * 0.3f - 6, hh, 8, Yellow);
            p.FillRoundedRect(x0 + span * 0.7f + 3, y, span * 0.3f - 3, hh, 8, Blue);
            p.FillRoundedRect(x0 + span + 6, y, 34, hh, 8, Red);
            p.FillRect(x0, y, span + 40, hh * 0.3f, new Color(1f, 1f, 1f, 0.18f));
        }, "weapon_gauge_icon", 100f);
    }
}
