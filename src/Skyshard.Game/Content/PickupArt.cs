namespace Skyshard.Game.Content;

/// <summary>The pickups' sprites, drawn by code once and shared as immutable content: crystal, coin and power item.</summary>
public static class PickupArt
{
    /// <summary>
    /// Lazy's default mode runs the factory on one thread while others wait, and rethrows a failed
    /// factory's exception on later reads.
    /// </summary>
    static readonly Lazy<Sprite> crystal = new(DrawCrystal);
    static readonly Lazy<Sprite> coin = new(DrawCoin);
    static readonly Lazy<Sprite> powerItem = new(DrawPowerItem);

    /// <summary>The crystal: a faceted blue gem.</summary>
    public static Sprite Crystal => crystal.Value;

    /// <summary>The coin: a gold piece.</summary>
    public static Sprite Coin => coin.Value;

    /// <summary>The power item: a red capsule with an upward arrow.</summary>
    public static Sprite PowerItem => powerItem.Value;

    static Sprite DrawCrystal()
    {
        return SpritePainter.OnDemand(44, 56, p =>
        {
            p.FillRadialGradient(22, 26, 22, new Color(0.5f, 0.9f, 1f, 0.45f), new Color(0.3f, 0.7f, 1f, 0f));
            FillFacets(p, new(22, 3), new(5, 19), new(22, 19), new(39, 19), new(22, 53));
            p.Line(12, 17, 20, 8, 2f, Glint);
            p.Outline(new Color(0.04f, 0.18f, 0.4f), 2);
        }, "crystal", 100f);
    }

    /// <summary>The white glint on a crystal's lit upper facet.</summary>
    internal static readonly Color Glint = new(1f, 1f, 1f, 0.85f);

    /// <summary>
    /// A crystal's four facets, lit from the upper left: the pickup's, and the shards on the
    /// game's icon. <paramref name="mid"/> is where the upper facets meet the long lower ones.
    /// </summary>
    internal static void FillFacets(SpritePainter p, Vector2 top, Vector2 left, Vector2 mid, Vector2 right, Vector2 tip)
    {
        p.FillPolygon([top, left, mid], new Color(0.75f, 0.96f, 1f));
        p.FillPolygon([top, mid, right], new Color(0.4f, 0.82f, 1f));
        p.FillPolygon([left, mid, tip], new Color(0.22f, 0.62f, 0.96f));
        p.FillPolygon([mid, right, tip], new Color(0.1f, 0.4f, 0.82f));
    }

    static Sprite DrawCoin()
    {
        return SpritePainter.OnDemand(44, 44, p =>
        {
            var rim = new Color(0.72f, 0.46f, 0.08f);
            p.FillCircle(22, 22, 20, rim);
            // Radius 17 over the disc's 20 leaves a 3-pixel rim showing.
            p.FillRadialGradient(22, 22, 17, new Color(1f, 0.93f, 0.5f), new Color(1f, 0.76f, 0.2f));
            p.StrokeCircle(22, 22, 13, 2f, new Color(0.86f, 0.6f, 0.14f));
            p.FillRoundedRect(19, 12, 6, 20, 2, new Color(0.86f, 0.6f, 0.14f));
            p.FillEllipse(15, 14, 5, 3, new Color(1f, 1f, 1f, 0.6f));
            p.Outline(new Color(0.35f, 0.2f, 0.02f), 1);
        }, "coin", 100f);
    }

    static Sprite DrawPowerItem()
    {
        return SpritePainter.OnDemand(52, 52, p =>
        {
            p.FillRadialGradient(26, 26, 26, new Color(1f, 0.6f, 0.3f, 0.5f), new Color(1f, 0.3f, 0.1f, 0f));
            p.FillRoundedRect(5, 9, 42, 34, 13, new Color(0.72f, 0.1f, 0.08f));
            // The inset is 3 pixels at the sides, 2 above and 4 below (43 - 39), giving a heavier
            // lower edge.
            p.FillRoundedRect(8, 11, 36, 28, 11, new Color(0.95f, 0.28f, 0.18f));
            p.FillEllipse(18, 17, 8, 3.5f, new Color(1f, 1f, 1f, 0.45f));
            p.FillPolygon(new Vector2[] { new(26, 14), new(37, 27), new(31, 27), new(31, 37), new(21, 37), new(21, 27), new(15, 27) }, Color.White);
            p.Outline(new Color(0.3f, 0.03f, 0.02f), 2);
        }, "powerItem", 100f);
    }
}
