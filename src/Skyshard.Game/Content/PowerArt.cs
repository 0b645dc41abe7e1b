namespace Skyshard.Game.Content;

/// <summary>
/// The power weapons' pictures, painted by code once per process on first use: the gauge's bar
/// (the sprite resource "Health bar15"), the gauge button and the laser's flare. Sprites are
/// immutable content shared by every runtime.
/// </summary>
public static class PowerArt
{
    /// <summary>The gauge bar's size in canvas pixels (it sits inside the gauge's frame).</summary>
    public static readonly Vector2 GaugeBarSize = UiArt.GaugeSize - new Vector2(16, 16);

    /// <summary>The gauge button's size in canvas pixels.</summary>
    public static readonly Vector2 GaugeButtonSize = new(250, 250);

    /// <summary>Pixels per world unit of the laser's flare.</summary>
    public const float FlarePixelsPerUnit = 160f;

    static readonly Lazy<Sprite> gaugeBar = new(PaintGaugeBar);
    static readonly Lazy<Sprite> gaugeButton = new(PaintGaugeButton);
    static readonly Lazy<Sprite> flare = new(PaintFlare);

    /// <summary>
    /// The gauge's bar: a light, glossy bar the gauge tints by level, with notches where the
    /// levels change (0.1, 0.4, 0.7), so a player sees how far to charge.
    /// </summary>
    public static Sprite GaugeBar => gaugeBar.Value;

    /// <summary>The round gauge button: a dark disc in a bright ring, with a lightning bolt.</summary>
    public static Sprite GaugeButton => gaugeButton.Value;

    /// <summary>The glow where the laser beam strikes: a white core fading through cyan.</summary>
    public static Sprite Flare => flare.Value;

    /// <summary>Where the gauge's levels change, as fractions of the bar.</summary>
    public static readonly IReadOnlyList<float> LevelBorders = [0.1f, 0.4f, 0.7f];

    static Sprite PaintGaugeBar()
    {
        int w = (int)GaugeBarSize.X, h = (int)GaugeBarSize.Y;
        return SpritePainter.OnDemand(w, h, p =>
        {
            p.FillRoundedRect(0, 0, w, h, h / 2f, new Color(0.78f, 0.78f, 0.78f));
            p.FillRoundedRect(2, h * 0.45f, w - 4, h * 0.55f - 2, h * 0.25f, new Color(0.62f, 0.62f, 0.62f));
            p.FillRoundedRect(6, 3, w - 12, h * 0.36f, h * 0.18f, new Color(1f, 1f, 1f, 0.95f));
            foreach (var border in LevelBorders)
            {
                var x = border * w;
                p.Line(x, 3, x, h - 3, 3, new Color(0.1f, 0.1f, 0.14f, 0.7f));
            }
        }, Weapons.PowerGage.BarSprite, pixelsPerUnit: 1);
    }

    static Sprite PaintGaugeButton()
    {
        int s = (int)GaugeButtonSize.X;
        var c = s / 2f;
        return SpritePainter.OnDemand(s, s, p =>
        {
            p.FillRadialGradient(c, c, c - 2, new Color(1f, 0.85f, 0.35f, 0.55f), new Color(1f, 0.5f, 0.1f, 0f));
            p.FillCircle(c, c, c * 0.8f, new Color(0.08f, 0.09f, 0.16f, 0.92f));
            p.StrokeCircle(c, c, c * 0.8f, 10, new Color(1f, 0.82f, 0.3f));
            p.StrokeCircle(c, c, c * 0.66f, 3, new Color(1f, 0.82f, 0.3f, 0.45f));
            Span<Vector2> bolt =
            [
                new(c + 14, c - 70), new(c - 38, c + 8), new(c - 4, c + 8),
                new(c - 16, c + 70), new(c + 38, c - 10), new(c + 4, c - 10),
            ];
            p.FillPolygon(bolt, new Color(1f, 0.95f, 0.6f));
        }, "gaugeButton", pixelsPerUnit: 1);
    }

    static Sprite PaintFlare()
    {
        const int s = 96;
        const float c = s / 2f;
        return SpritePainter.OnDemand(s, s, p =>
        {
            p.FillRadialGradient(c, c, c, new Color(0.55f, 0.85f, 1f, 0.9f), new Color(0.2f, 0.5f, 1f, 0f));
            p.FillRadialGradient(c, c, c * 0.45f, Color.White, new Color(0.75f, 0.95f, 1f, 0f));
            p.Line(c - 40, c, c + 40, c, 3, new Color(1f, 1f, 1f, 0.7f));
            p.Line(c, c - 30, c, c + 30, 2, new Color(1f, 1f, 1f, 0.5f));
        }, "laserFlare", FlarePixelsPerUnit);
    }
}
