namespace Skyshard.Game.Content;

/// <summary>
/// The screens' pictures, painted by code at the size they are shown at 1080 × 1920: buttons
/// (light, tinted by their image colour), panels, life icons and the gauge's frame and fill.
/// </summary>
public static class UiArt
{
    /// <summary>Size of a main button in canvas pixels.</summary>
    public static readonly Vector2 WideButtonSize = new(640, 150);

    /// <summary>Size of a small button in canvas pixels.</summary>
    public static readonly Vector2 SmallButtonSize = new(380, 120);

    /// <summary>Size of a large panel in canvas pixels.</summary>
    public static readonly Vector2 PanelSize = new(920, 1180);

    /// <summary>Size of a life icon in canvas pixels.</summary>
    public static readonly Vector2 LifeIconSize = new(72, 72);

    /// <summary>Size of a gauge (power gauge, boss bar) in canvas pixels.</summary>
    public static readonly Vector2 GaugeSize = new(640, 56);

    static readonly Lazy<Sprite> wideButton = new(() => PaintButton("buttonWide", WideButtonSize));
    static readonly Lazy<Sprite> smallButton = new(() => PaintButton("buttonSmall", SmallButtonSize));
    static readonly Lazy<Sprite> panel = new(() => PaintPanel("panel", PanelSize));
    static readonly Lazy<Sprite> lifeIcon = new(PaintLifeIcon);
    static readonly Lazy<Sprite> gaugeFrame = new(PaintGaugeFrame);
    static readonly Lazy<Sprite> gaugeFill = new(PaintGaugeFill);
    static readonly Lazy<Sprite> blank = new(() => new SpritePainter(8, 8).Clear(Color.White).ToSprite("blank", pixelsPerUnit: 8));

    /// <summary>A main button, light grey so its image colour tints it.</summary>
    public static Sprite WideButton => wideButton.Value;

    /// <summary>A small button, light grey so its image colour tints it.</summary>
    public static Sprite SmallButton => smallButton.Value;

    /// <summary>A dark, see-through panel with a bright rim.</summary>
    public static Sprite Panel => panel.Value;

    /// <summary>A spare life: the ship's silhouette.</summary>
    public static Sprite LifeIcon => lifeIcon.Value;

    /// <summary>The frame drawn around a gauge.</summary>
    public static Sprite GaugeFrame => gaugeFrame.Value;

    /// <summary>A gauge's fill, white so its image colour shows the level.</summary>
    public static Sprite GaugeFill => gaugeFill.Value;

    /// <summary>A plain white square, one world unit wide, for tinted overlays.</summary>
    public static Sprite Blank => blank.Value;

    /// <summary>Button tints.</summary>
    public static readonly Color Blue = new(0.35f, 0.62f, 1f), Green = new(0.38f, 0.9f, 0.5f),
        Orange = new(1f, 0.66f, 0.3f), Red = new(1f, 0.42f, 0.42f), Grey = new(0.75f, 0.78f, 0.85f);

    /// <summary>The screens' palette: background, titles, money and crystal figures, body text, hints, cards, button captions.</summary>
    public static readonly Color ScreenBackground = new(0.03f, 0.04f, 0.1f), TitleColor = new(0.55f, 0.85f, 1f),
        MoneyColor = new(1f, 0.88f, 0.45f), CrystalColor = new(0.6f, 0.95f, 1f), TextColor = new(0.8f, 0.84f, 0.92f),
        HintColor = new(0.6f, 0.65f, 0.75f), CardColor = new(0.09f, 0.13f, 0.27f), CaptionColor = new(0.08f, 0.1f, 0.18f);

    /// <summary>The veil a prompt or a notice lays over the screen under it.</summary>
    public static readonly Color Dim = new(0, 0, 0, 0.6f);

    static Sprite PaintButton(string name, Vector2 size)
    {
        int w = (int)size.X, h = (int)size.Y;
        return SpritePainter.OnDemand(w, h, p =>
        {
            var r = h * 0.32f;
            p.FillRoundedRect(0, 0, w, h, r, new Color(0.18f, 0.2f, 0.26f));
            p.FillRoundedRect(5, 5, w - 10, h - 10, r - 4, new Color(0.82f, 0.85f, 0.9f));
            p.FillRoundedRect(5, 5, w - 10, h * 0.45f, r - 4, new Color(1, 1, 1));
            p.FillRoundedRect(12, h * 0.62f, w - 24, h * 0.26f, r * 0.5f, new Color(0.7f, 0.73f, 0.8f));
        }, name, pixelsPerUnit: 1);
    }

    static Sprite PaintPanel(string name, Vector2 size)
    {
        int w = (int)size.X, h = (int)size.Y;
        return SpritePainter.OnDemand(w, h, p =>
        {
            p.FillRoundedRect(0, 0, w, h, 48, new Color(0.55f, 0.75f, 1f, 0.9f));
            p.FillRoundedRect(6, 6, w - 12, h - 12, 42, new Color(0.05f, 0.07f, 0.16f, 0.92f));
            p.FillRoundedRect(24, 24, w - 48, 10, 5, new Color(0.55f, 0.75f, 1f, 0.5f));
        }, name, pixelsPerUnit: 1);
    }

    static Sprite PaintLifeIcon()
    {
        int w = (int)LifeIconSize.X, h = (int)LifeIconSize.Y;
        return SpritePainter.OnDemand(w, h, p =>
        {
            Span<Vector2> wings = [new(w * 0.5f, h * 0.08f), new(w * 0.95f, h * 0.82f), new(w * 0.5f, h * 0.66f), new(w * 0.05f, h * 0.82f)];
            p.FillPolygon(wings, new Color(0.4f, 0.8f, 1f));
            Span<Vector2> body = [new(w * 0.5f, h * 0.04f), new(w * 0.64f, h * 0.7f), new(w * 0.5f, h * 0.92f), new(w * 0.36f, h * 0.7f)];
            p.FillPolygon(body, new Color(0.9f, 0.95f, 1f));
            p.FillCircle(w * 0.5f, h * 0.42f, w * 0.07f, new Color(1f, 0.85f, 0.3f));
            p.Outline(new Color(0.05f, 0.1f, 0.2f), 2);
        }, "lifeIcon", pixelsPerUnit: 1);
    }

    static Sprite PaintGaugeFrame()
    {
        int w = (int)GaugeSize.X, h = (int)GaugeSize.Y;
        return SpritePainter.OnDemand(w, h, p =>
        {
            p.FillRoundedRect(0, 0, w, h, h / 2f, new Color(0.85f, 0.9f, 1f));
            p.FillRoundedRect(5, 5, w - 10, h - 10, h / 2f - 5, new Color(0.06f, 0.07f, 0.12f, 0.85f));
        }, "gaugeFrame", pixelsPerUnit: 1);
    }

    static Sprite PaintGaugeFill()
    {
        int w = (int)GaugeSize.X - 16, h = (int)GaugeSize.Y - 16;
        return SpritePainter.OnDemand(w, h, p =>
        {
            p.FillRoundedRect(0, 0, w, h, h / 2f, new Color(0.85f, 0.85f, 0.85f));
            p.FillRoundedRect(4, 2, w - 8, h * 0.4f, h * 0.2f, Color.White);
        }, "gaugeFill", pixelsPerUnit: 1);
    }
}
