namespace Skyshard.Game.Content;

/// <summary>
/// The player's side, painted by code once per process on first use: the fighter, its bolt,
/// the satellites, the missile and the on-screen stick. Sprites are immutable content shared
/// by every runtime.
/// </summary>
public static class ShipArt
{
    /// <summary>Pixels per world unit of the ship's sprites.</summary>
    public const float PixelsPerUnit = 160f;

    static readonly Lazy<Sprite> ship = new(PaintShip);
    static readonly Lazy<Sprite> bolt = new(PaintBolt);
    static readonly Lazy<Sprite> satellite = new(PaintSatellite);
    static readonly Lazy<Sprite> missile = new(PaintMissile);
    static readonly Lazy<Sprite> stickBase = new(PaintStickBase);
    static readonly Lazy<Sprite> stickKnob = new(PaintStickKnob);

    /// <summary>The fighter, nose up: swept wings, a glass cockpit and two glowing engines.</summary>
    public static Sprite Ship => ship.Value;

    /// <summary>The ship's shot: a glowing cyan bolt.</summary>
    public static Sprite Bolt => bolt.Value;

    /// <summary>A satellite shield weapon: an energy orb in a ring.</summary>
    public static Sprite Satellite => satellite.Value;

    /// <summary>A guided missile, nose up.</summary>
    public static Sprite Missile => missile.Value;

    /// <summary>The on-screen stick's base.</summary>
    public static Sprite StickBase => stickBase.Value;

    /// <summary>The on-screen stick's knob.</summary>
    public static Sprite StickKnob => stickKnob.Value;

    static readonly Color Hull = new(0.78f, 0.83f, 0.9f);
    static readonly Color HullShade = new(0.55f, 0.61f, 0.72f);
    static readonly Color Wing = new(0.2f, 0.29f, 0.46f);
    static readonly Color WingLight = new(0.33f, 0.45f, 0.66f);

    // The fighter's own colours, which the game's icon paints it in too (its hull and wings
    // there are lighter, to stand out on the icon's sky).
    internal static readonly Color Ink = new(0.04f, 0.06f, 0.12f);
    internal static readonly Color Accent = new(1f, 0.45f, 0.12f);
    internal static readonly Color PanelLine = new(0.12f, 0.18f, 0.3f);
    internal static readonly Color Spine = new(1f, 1f, 1f, 0.55f);
    internal static readonly Color Nozzle = new(0.2f, 0.22f, 0.27f);
    internal static readonly Color Glass = new(0.08f, 0.42f, 0.85f);
    internal static readonly Color CanopyGlint = new(0.75f, 0.95f, 1f, 0.85f);
    internal static readonly Color PortLight = new(1f, 0.25f, 0.3f);
    internal static readonly Color StarboardLight = new(0.3f, 1f, 0.6f);
    internal static readonly Color GlowCore = new(0.85f, 0.97f, 1f);
    internal static readonly Color GlowEdge = new(0.1f, 0.45f, 1f, 0f);

    static Vector2 P(float x, float y) => new(x, y);

    static Sprite PaintShip()
    {
        return SpritePainter.OnDemand(128, 144, p =>
        {

            // Swept wings, with a lighter leading edge and orange stripes near the tips.
            p.FillPolygon([P(64, 38), P(120, 100), P(118, 114), P(86, 106), P(64, 110), P(42, 106), P(10, 114), P(8, 100)], Wing);
            p.FillPolygon([P(64, 38), P(120, 100), P(112, 100), P(64, 52), P(16, 100), P(8, 100)], WingLight);
            p.Line(64, 60, 104, 104, 1.5f, PanelLine);
            p.Line(64, 60, 24, 104, 1.5f, PanelLine);
            p.Line(100, 92, 108, 108, 4, Accent);
            p.Line(28, 92, 20, 108, 4, Accent);

            // Canards by the nose.
            p.FillPolygon([P(56, 34), P(40, 50), P(42, 56), P(56, 48)], Wing);
            p.FillPolygon([P(72, 34), P(88, 50), P(86, 56), P(72, 48)], Wing);

            // Fuselage: silver with a shaded right flank and a bright spine.
            p.FillPolygon([P(64, 4), P(78, 40), P(82, 100), P(76, 124), P(52, 124), P(46, 100), P(50, 40)], Hull);
            p.FillPolygon([P(64, 4), P(78, 40), P(82, 100), P(76, 124), P(64, 124), P(64, 4)], HullShade);
            p.Line(64, 14, 64, 112, 2.5f, Spine);

            // Engine nozzles.
            p.FillRoundedRect(47, 112, 14, 16, 4, Nozzle);
            p.FillRoundedRect(67, 112, 14, 16, 4, Nozzle);

            // Cockpit canopy with a glint.
            p.FillEllipse(64, 48, 8.5f, 17, Glass);
            p.FillEllipse(61.5f, 42, 3, 7.5f, CanopyGlint);

            // Wing-tip lights.
            p.FillCircle(12, 107, 3, PortLight);
            p.FillCircle(116, 107, 3, StarboardLight);

            p.Outline(Ink, 2);

            // Engine glow, soft and drawn last so it spills past the outline.
            foreach (var x in (ReadOnlySpan<float>)[54f, 74f])
            {
                p.FillRadialGradient(x, 132, 15, new Color(0.4f, 0.75f, 1f, 0.75f), GlowEdge);
                p.FillEllipse(x, 133, 5.5f, 10, new Color(0.45f, 0.8f, 1f, 0.85f));
                p.FillEllipse(x, 131, 3, 6, GlowCore);
            }

        }, "ship", PixelsPerUnit);
    }

    static Sprite PaintBolt()
    {
        return SpritePainter.OnDemand(24, 64, p =>
        {
            p.FillEllipse(12, 32, 11, 31, new Color(0.15f, 0.7f, 1f, 0.22f));
            p.FillEllipse(12, 31, 7.5f, 26, new Color(0.3f, 0.85f, 1f, 0.55f));
            p.FillEllipse(12, 30, 4.5f, 22, new Color(0.7f, 0.97f, 1f, 0.95f));
            p.FillEllipse(12, 28, 2.2f, 17, Color.White);
        }, "ship_bolt", PixelsPerUnit);
    }

    static Sprite PaintSatellite()
    {
        return SpritePainter.OnDemand(64, 64, p =>
        {
            p.FillRadialGradient(32, 32, 31, new Color(0.5f, 0.9f, 1f, 0.6f), new Color(0.1f, 0.4f, 1f, 0f));
            p.StrokeCircle(32, 32, 20, 3, new Color(0.6f, 0.95f, 1f, 0.9f));
            // Four short fins around the ring.
            p.Line(32, 6, 32, 14, 3, new Color(0.8f, 1f, 1f));
            p.Line(32, 50, 32, 58, 3, new Color(0.8f, 1f, 1f));
            p.Line(6, 32, 14, 32, 3, new Color(0.8f, 1f, 1f));
            p.Line(50, 32, 58, 32, 3, new Color(0.8f, 1f, 1f));
            p.FillRadialGradient(32, 32, 11, Color.White, new Color(0.4f, 0.85f, 1f, 1f));
        }, "satellite", PixelsPerUnit);
    }

    static Sprite PaintMissile()
    {
        return SpritePainter.OnDemand(24, 60, p =>
        {
            p.FillPolygon([P(12, 2), P(17, 14), P(17, 44), P(7, 44), P(7, 14)], new Color(0.85f, 0.87f, 0.9f));
            p.FillPolygon([P(12, 2), P(17, 14), P(7, 14)], new Color(0.9f, 0.2f, 0.2f));
            p.FillPolygon([P(7, 34), P(1, 46), P(7, 44)], Wing);
            p.FillPolygon([P(17, 34), P(23, 46), P(17, 44)], Wing);
            p.Outline(Ink, 1);
            p.FillRadialGradient(12, 50, 8, new Color(1f, 0.9f, 0.5f), new Color(1f, 0.4f, 0.1f, 0f));
        }, "missile", PixelsPerUnit);
    }

    static Sprite PaintStickBase()
    {
        return SpritePainter.OnDemand(256, 256, p =>
        {
            p.FillRadialGradient(128, 128, 126, new Color(0.1f, 0.15f, 0.25f, 0.15f), new Color(0.15f, 0.25f, 0.4f, 0.45f));
            p.StrokeCircle(128, 128, 122, 5, new Color(0.6f, 0.85f, 1f, 0.6f));
            p.StrokeCircle(128, 128, 70, 2, new Color(0.6f, 0.85f, 1f, 0.25f));
        }, "stick_base", 100f);
    }

    static Sprite PaintStickKnob()
    {
        return SpritePainter.OnDemand(128, 128, p =>
        {
            p.FillRadialGradient(64, 64, 62, new Color(0.85f, 0.95f, 1f, 0.8f), new Color(0.25f, 0.55f, 0.95f, 0.45f));
            p.StrokeCircle(64, 64, 60, 3, new Color(1f, 1f, 1f, 0.7f));
        }, "stick_knob", 100f);
    }
}
