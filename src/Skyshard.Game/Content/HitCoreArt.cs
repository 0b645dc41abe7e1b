namespace Skyshard.Game.Content;

/// <summary>
/// The mark of the ship's hit core, shown while the gauge charges: a small white-hot dot in a
/// dark rim, so it reads on the bright ship and on every backdrop alike.
/// </summary>
public static class HitCoreArt
{
    /// <summary>Pixels per world unit of the mark.</summary>
    public const float PixelsPerUnit = 150f;

    static readonly Lazy<Sprite> dot = new(PaintDot);

    /// <summary>The core's mark, 24 pixels (0.16 units) across.</summary>
    public static Sprite Dot => dot.Value;

    static Sprite PaintDot()
    {
        return SpritePainter.OnDemand(24, 24, p =>
        {
            p.FillCircle(12, 12, 11.5f, new Color(0.03f, 0.04f, 0.1f, 0.95f));
            p.FillRadialGradient(12, 12, 8f, Color.White, new Color(1f, 0.55f, 0.75f));
            p.FillCircle(12, 12, 4f, Color.White);
        }, "hitCore", PixelsPerUnit);
    }
}
