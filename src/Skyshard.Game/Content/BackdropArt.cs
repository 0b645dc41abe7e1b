/*
 * Paints three stacked pictures per stage from one table of colours and hands each out through a
 * lazily filled slot. A request passes the stage check, which turns the stage into an index, and
 * reads the slot; the first read runs the layer's draw method, which gives SpritePainter a
 * callback holding the actual painting. Positions and sizes come from hashing fixed seeds built
 * from the stage and a loop index, not from a random generator. Shapes that may cross the top or
 * bottom edge go through Wrapped, which is what keeps the vertical repeat seamless; nothing wraps
 * sideways.
 */
namespace Skyshard.Game.Content;

/// <summary>
/// The stages' scrolling backdrops, drawn by code: for each of the ten stages a far layer
/// (the sky's colours, nebulae, faint stars and the stage's landmark: a planet, a sun, a black
/// hole), a star layer and a near layer of drifting dust. Every picture repeats vertically
/// without a seam, so a scrolled texture offset wraps cleanly. Built on first use, shared as
/// immutable content.
/// </summary>
public static class BackdropArt
{
    /// <summary>Picture width in pixels (the view's width).</summary>
    public const int Width = 360;

    /// <summary>Picture height in pixels (the view's height).</summary>
    public const int Height = 640;

    /// <summary>Pixels per world unit: a picture covers the 5.625 × 10 view.</summary>
    public const float PixelsPerUnit = 64f;

    /// <summary>The number of stages with a look of their own.</summary>
    public const int Stages = 10;

    /// <summary>
    /// Each value is used by one row of the looks table and has its own case in DrawLandmark. That
    /// switch has no default, so a value added here without a case leaves the sky without a
    /// landmark and raises no error.
    /// </summary>
    enum Landmark { Planet, RingedPlanet, Moon, Sun, BandedPlanet, IcePlanet, ToxicPlanet, BlackHole, TwinMoons, BurningPlanet }

    /// <summary>
    /// The alpha of the nebula and dust colours sets how strong a puff is at its centre; the
    /// painting code fades it to 0 at the rim. Most landmarks take landA as the lit colour and
    /// landB as the dark one, but the black hole uses landA for its ring and landB for its halo.
    /// </summary>
    readonly record struct Look(
        string name, Color skyA, Color skyB, Color nebulaA, Color nebulaB, Color star, Color dust,
        Landmark landmark, Color landA, Color landB);

    /// <summary>
    /// Row order is stage order: stage 1 reads index 0 and stage 10 index 9. The table needs at
    /// least as many rows as Stages, because the stage check tests against that constant and not
    /// against this array's length.
    /// </summary>
    static readonly Look[] looks =
    [
        new("blue reach", new(0.02f, 0.04f, 0.14f), new(0.06f, 0.06f, 0.25f), new(0.1f, 0.6f, 0.9f, 0.28f), new(0.3f, 0.3f, 0.9f, 0.22f),
            new(0.85f, 0.92f, 1f), new(0.5f, 0.8f, 1f, 0.1f), Landmark.Planet, new(0.3f, 0.75f, 0.65f), new(0.08f, 0.2f, 0.35f)),
        new("violet drift", new(0.08f, 0.02f, 0.14f), new(0.2f, 0.04f, 0.24f), new(0.9f, 0.3f, 0.8f, 0.26f), new(0.5f, 0.2f, 0.9f, 0.22f),
            new(1f, 0.88f, 1f), new(1f, 0.6f, 0.95f, 0.1f), Landmark.RingedPlanet, new(0.78f, 0.66f, 0.95f), new(0.3f, 0.16f, 0.45f)),
        new("emerald deep", new(0.01f, 0.07f, 0.07f), new(0.03f, 0.16f, 0.12f), new(0.2f, 0.9f, 0.55f, 0.24f), new(0.1f, 0.6f, 0.7f, 0.2f),
            new(0.85f, 1f, 0.92f), new(0.5f, 1f, 0.7f, 0.09f), Landmark.Moon, new(0.72f, 0.76f, 0.74f), new(0.28f, 0.32f, 0.32f)),
        new("red giant", new(0.1f, 0.01f, 0.02f), new(0.22f, 0.04f, 0.04f), new(1f, 0.35f, 0.15f, 0.26f), new(0.9f, 0.1f, 0.25f, 0.2f),
            new(1f, 0.9f, 0.82f), new(1f, 0.5f, 0.3f, 0.1f), Landmark.Sun, new(1f, 0.55f, 0.2f), new(0.8f, 0.1f, 0.05f)),
        new("amber dunes", new(0.1f, 0.05f, 0.01f), new(0.24f, 0.12f, 0.03f), new(1f, 0.7f, 0.2f, 0.24f), new(0.9f, 0.45f, 0.1f, 0.2f),
            new(1f, 0.95f, 0.8f), new(1f, 0.8f, 0.4f, 0.11f), Landmark.BandedPlanet, new(0.95f, 0.72f, 0.4f), new(0.6f, 0.35f, 0.15f)),
        new("ice field", new(0.03f, 0.07f, 0.14f), new(0.12f, 0.2f, 0.3f), new(0.7f, 0.95f, 1f, 0.22f), new(0.5f, 0.7f, 1f, 0.2f),
            new(0.95f, 1f, 1f), new(0.85f, 0.95f, 1f, 0.13f), Landmark.IcePlanet, new(0.85f, 0.95f, 1f), new(0.4f, 0.6f, 0.8f)),
        new("toxic veil", new(0.05f, 0.07f, 0.01f), new(0.14f, 0.17f, 0.02f), new(0.7f, 1f, 0.1f, 0.22f), new(0.3f, 0.9f, 0.2f, 0.2f),
            new(0.95f, 1f, 0.8f), new(0.8f, 1f, 0.3f, 0.1f), Landmark.ToxicPlanet, new(0.6f, 0.85f, 0.2f), new(0.2f, 0.35f, 0.05f)),
        new("the void", new(0.01f, 0.0f, 0.03f), new(0.06f, 0.02f, 0.1f), new(0.5f, 0.3f, 0.9f, 0.16f), new(0.3f, 0.1f, 0.5f, 0.16f),
            new(0.85f, 0.8f, 1f), new(0.7f, 0.5f, 1f, 0.08f), Landmark.BlackHole, new(1f, 0.6f, 0.25f), new(0.6f, 0.2f, 0.8f)),
        new("golden nebula", new(0.14f, 0.05f, 0.08f), new(0.3f, 0.15f, 0.08f), new(1f, 0.8f, 0.35f, 0.26f), new(1f, 0.45f, 0.55f, 0.22f),
            new(1f, 0.96f, 0.85f), new(1f, 0.85f, 0.5f, 0.11f), Landmark.TwinMoons, new(0.98f, 0.86f, 0.6f), new(0.7f, 0.45f, 0.5f)),
        new("inferno", new(0.06f, 0.0f, 0.0f), new(0.26f, 0.02f, 0.02f), new(1f, 0.25f, 0.05f, 0.3f), new(1f, 0.55f, 0.1f, 0.2f),
            new(1f, 0.85f, 0.7f), new(1f, 0.4f, 0.1f, 0.14f), Landmark.BurningPlanet, new(1f, 0.5f, 0.1f), new(0.4f, 0.03f, 0.02f)),
    ];

    /// <summary>
    /// One slot per stage in each array, at index stage - 1. Filling the arrays only wraps the draw
    /// methods; no picture is made until a slot's Value is read.
    /// </summary>
    static readonly Lazy<Sprite>[] far = Layers(DrawFar);
    static readonly Lazy<Sprite>[] stars = Layers(DrawStars);
    static readonly Lazy<Sprite>[] near = Layers(DrawNear);

    /// <summary>
    /// The lambda parameter gives each Lazy its own stage number to capture. Lazy's default mode
    /// lets one thread run the draw method while others wait, so all callers of a stage share the
    /// same Sprite.
    /// </summary>
    static Lazy<Sprite>[] Layers(Func<int, Sprite> draw) =>
        [.. Enumerable.Range(1, Stages).Select(stage => new Lazy<Sprite>(() => draw(stage)))];

    /// <summary>The far layer of stage <paramref name="stage"/> (1 to 10): sky, nebulae and the landmark.</summary>
    public static Sprite Far(int stage) => far[Check(stage)].Value;

    /// <summary>The star layer of stage <paramref name="stage"/> (1 to 10), transparent between the stars.</summary>
    public static Sprite Stars(int stage) => stars[Check(stage)].Value;

    /// <summary>The near dust layer of stage <paramref name="stage"/> (1 to 10), mostly transparent.</summary>
    public static Sprite Near(int stage) => near[Check(stage)].Value;

    /// <summary>The name of a stage's look.</summary>
    public static string LookName(int stage) => looks[Check(stage)].name;

    /// <summary>
    /// Turns a stage into an array index, so 1 gives 0 and 10 gives 9; 0 or 11 throws
    /// ArgumentOutOfRangeException before an array is touched. The draw methods take the stage
    /// itself and subtract 1 on their own, so never pass them this result.
    /// </summary>
    static int Check(int stage)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, Stages);
        return stage - 1;
    }

    /// <summary>
    /// Builds the sprite's name, such as "backdrop-far-3", the same under every culture setting.
    /// </summary>
    static string Name(string layer, int stage) => $"backdrop-{layer}-{stage.ToString(System.Globalization.CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Paints back to front: sky, nebulae, faint stars, landmark. The sky must come first because
    /// it overwrites the pixel bytes directly and would erase anything drawn earlier.
    /// </summary>
    static Sprite DrawFar(int stage)
    {
        var look = looks[stage - 1];
        return SpritePainter.OnDemand(Width, Height, p =>
        {
            // The sky shades from one colour to the other and back over one picture height, so the
            // picture meets itself at the wrap.
            var px = p.Pixels;
            for (var y = 0; y < Height; y++)
            {
                // Runs from 0 at y = 0 through 0.5 at y = 160 to 1 at y = 320, then back to nearly
                // 0 at y = 639, which matches row 0 of the next repeat.
                var k = 0.5f - 0.5f * MathF.Cos(MathF.Tau * y / Height);
                var c = Lerp(look.skyA, look.skyB, k);
                var (r, g, b) = (ToByte(c.r), ToByte(c.g), ToByte(c.b));
                // Walks one row at four bytes per pixel, 1440 bytes a row. Alpha is written as
                // 255, so this layer is opaque whatever alpha the sky colours carry.
                for (var i = y * Width * 4; i < (y + 1) * Width * 4; i += 4)
                {
                    px[i] = r;
                    px[i + 1] = g;
                    px[i + 2] = b;
                    px[i + 3] = 255;
                }
            }
            var seed = stage * 1000;
            // Seven clouds, even ones in nebulaA and odd ones in nebulaB. Each takes three
            // consecutive seeds for x, y and radius; a hash between 0 and 1 gives a radius of 70
            // to 180.
            for (var i = 0; i < 7; i++)
            {
                var x = Hash(seed + i * 3) * Width;
                var y = Hash(seed + i * 3 + 1) * Height;
                var r = 70 + Hash(seed + i * 3 + 2) * 110;
                var c = i % 2 == 0 ? look.nebulaA : look.nebulaB;
                Wrapped(y, r, yy => p.FillRadialGradient(x, yy, r, c, c with { a = 0f }));
                // A smaller, fainter core shifted right by a fifth of the radius makes the cloud
                // uneven. It passes its own smaller reach to Wrapped, as it extends less far than
                // the cloud.
                Wrapped(y, r * 0.45f, yy => p.FillRadialGradient(x + r * 0.2f, yy, r * 0.45f, c with { a = c.a * 0.8f }, c with { a = 0f }));
            }
            for (var i = 0; i < 220; i++)
            {
                var x = Hash(seed + 500 + i * 3) * Width;
                var y = Hash(seed + 501 + i * 3) * Height;
                // Used as the star's alpha: 0.25 to 0.7 for a hash between 0 and 1, so these stay
                // dimmer than the full-colour discs of the star layer.
                var b = 0.25f + 0.45f * Hash(seed + 502 + i * 3);
                Wrapped(y, 1f, yy => p.FillCircle(x, yy, 0.7f, look.star with { a = b }));
            }
            DrawLandmark(p, look);
        }, Name("far", stage), PixelsPerUnit, repeat: true);
    }

    static Sprite DrawStars(int stage)
    {
        var look = looks[stage - 1];
        return SpritePainter.OnDemand(Width, Height, p =>
        {
            var seed = stage * 2000 + 17;
            for (var i = 0; i < 70; i++)
            {
                var x = Hash(seed + i * 4) * Width;
                var y = Hash(seed + i * 4 + 1) * Height;
                var r = 0.9f + 1.4f * Hash(seed + i * 4 + 2);
                // Singles out the stars that get a glow and a cross of light. With evenly spread
                // hashes about 18 in 100 pass, or some 13 of the 70.
                var bright = Hash(seed + i * 4 + 3) > 0.82f;
                Wrapped(y, 10f, yy =>
                {
                    if (bright)
                    {
                        p.FillRadialGradient(x, yy, r * 5f, look.star with { a = 0.35f }, look.star with { a = 0f });
                        p.Line(x - r * 4, yy, x + r * 4, yy, 0.8f, look.star with { a = 0.6f });
                        p.Line(x, yy - r * 4, x, yy + r * 4, 0.8f, look.star with { a = 0.6f });
                    }
                    p.FillCircle(x, yy, r, look.star);
                });
            }
        }, Name("stars", stage), PixelsPerUnit, repeat: true);
    }

    /// <summary>
    /// Paints translucent dust and thin vertical streaks and leaves the rest untouched, so the
    /// layers behind show through.
    /// </summary>
    static Sprite DrawNear(int stage)
    {
        var look = looks[stage - 1];
        return SpritePainter.OnDemand(Width, Height, p =>
        {
            var seed = stage * 3000 + 29;
            // Wisps of dust: soft puffs strung out sideways.
            for (var i = 0; i < 8; i++)
            {
                var x = Hash(seed + i * 5) * Width;
                var y = Hash(seed + i * 5 + 1) * Height;
                var length = 60 + Hash(seed + i * 5 + 2) * 120;
                var thick = 14 + Hash(seed + i * 5 + 3) * 16;
                for (var k = 0; k < 6; k++)
                {
                    // Spaces six puffs evenly from one end of the wisp to the other: with x = 180
                    // and length = 100 they sit at 130, 150, 170, 190, 210 and 230.
                    var px = x - length / 2 + length * k / 5f;
                    // Shifts each puff up or down by at most half the thickness, for a hash
                    // between 0 and 1, so the wisp is not a straight bar.
                    var py = y + (Hash(seed + i * 5 + 4 + k * 17) - 0.5f) * thick;
                    var r = thick * (0.8f + 0.7f * Hash(seed + i * 7 + k * 13));
                    Wrapped(py, r, yy => p.FillRadialGradient(px, yy, r, look.dust, look.dust with { a = 0f }));
                }
            }
            // Fast specks that sell the speed.
            for (var i = 0; i < 22; i++)
            {
                var x = Hash(seed + 300 + i * 2) * Width;
                var y = Hash(seed + 301 + i * 2) * Height;
                // The reach of 10 covers the 8 pixels the streak extends each way plus its line
                // width.
                Wrapped(y, 10f, yy => p.Line(x, yy - 8, x, yy + 8, 1f, look.star with { a = 0.2f }));
            }
        }, Name("near", stage), PixelsPerUnit, repeat: true);
    }

    /// <summary>
    /// Coordinates are fixed pixels with y growing downwards. Only the two glows that cross the top
    /// or bottom edge use Wrapped; moving or enlarging another landmark past those edges would cut
    /// it at the seam.
    /// </summary>
    static void DrawLandmark(SpritePainter p, Look look)
    {
        switch (look.landmark)
        {
            case Landmark.Planet:
                Planet(p, 270, 190, 62, look.landA, look.landB);
                p.FillEllipse(255, 175, 26, 10, look.landB with { a = 0.35f });
                break;
            case Landmark.RingedPlanet:
                // The order makes the ring pass around the planet: the back half first, the planet
                // over it, then the front half on top.
                Ring(p, 110, 260, 120, 26, 10, look.landA with { a = 0.75f }, back: true);
                Planet(p, 110, 260, 58, look.landA, look.landB);
                Ring(p, 110, 260, 120, 26, 10, look.landA with { a = 0.85f }, back: false);
                break;
            case Landmark.Moon:
                Planet(p, 250, 420, 48, look.landA, look.landB);
                foreach (var (dx, dy, r) in new[] { (-14f, -10f, 9f), (12f, 8f, 6f), (-4f, 18f, 5f) })
                    p.FillCircle(250 + dx, 420 + dy, r, look.landB with { a = 0.55f });
                break;
            case Landmark.Sun:
                // The glow reaches past the picture's top, so it is drawn across the wrap too.
                Wrapped(170, 190, yy => p.FillRadialGradient(340, yy, 190, look.landA with { a = 0.55f }, look.landB with { a = 0f }));
                p.FillRadialGradient(340, 170, 95, new Color(1f, 0.9f, 0.6f), look.landA);
                break;
            case Landmark.BandedPlanet:
                Planet(p, 90, 330, 80, look.landA, look.landB);
                for (var k = -3; k <= 3; k++)
                {
                    var y = 330 + k * 20f;
                    // Half the width of a circle of radius 76 at the band's height, just inside
                    // the planet's 80: 76 at k = 0, about 73 at k = 1 and 47 at k = 3. Max guards
                    // the root, which would turn negative from k = 4 on.
                    var half = MathF.Sqrt(MathF.Max(0, 76f * 76f - (k * 20f) * (k * 20f)));
                    p.FillEllipse(90, y, half, 4, look.landB with { a = 0.35f });
                }
                break;
            case Landmark.IcePlanet:
                Ring(p, 260, 230, 96, 16, 6, look.landA with { a = 0.6f }, back: true);
                Planet(p, 260, 230, 50, look.landA, look.landB);
                Ring(p, 260, 230, 96, 16, 6, look.landA with { a = 0.7f }, back: false);
                break;
            case Landmark.ToxicPlanet:
                p.FillRadialGradient(120, 200, 90, look.landA with { a = 0.35f }, look.landA with { a = 0f });
                Planet(p, 120, 200, 60, look.landA, look.landB);
                p.FillEllipse(108, 188, 30, 12, new Color(0.9f, 1f, 0.4f, 0.3f));
                break;
            case Landmark.BlackHole:
                p.FillRadialGradient(200, 300, 150, look.landB with { a = 0.35f }, look.landB with { a = 0f });
                Ring(p, 200, 300, 110, 30, 14, look.landA with { a = 0.8f }, back: true);
                // The black disc covers the halo's middle and the part of the back ring behind it;
                // the front ring drawn later crosses over the disc.
                p.FillCircle(200, 300, 44, new Color(0f, 0f, 0f));
                p.StrokeCircle(200, 300, 46, 3f, new Color(1f, 0.85f, 0.6f, 0.8f));
                Ring(p, 200, 300, 110, 30, 14, look.landA, back: false);
                break;
            case Landmark.TwinMoons:
                Planet(p, 260, 170, 44, look.landA, look.landB);
                // Swaps the two colours, so the small moon is lit in the big one's dark tone.
                Planet(p, 90, 430, 28, look.landB, look.landA);
                break;
            case Landmark.BurningPlanet:
                Wrapped(500, 150, yy => p.FillRadialGradient(180, yy, 150, look.landA with { a = 0.45f }, look.landA with { a = 0f }));
                Planet(p, 180, 500, 85, look.landA, look.landB);
                // Glowing fields of lava on the night side.
                for (var k = 0; k < 9; k++)
                {
                    var a = Hash(7100 + k) * MathF.Tau;
                    // Puts each field's centre 20 to 75 pixels from the planet's centre, for a
                    // hash between 0 and 1, inside its radius of 85.
                    var d = 20 + 55 * Hash(7200 + k);
                    p.FillRadialGradient(180 + d * MathF.Cos(a), 500 + d * MathF.Sin(a), 6 + 8 * Hash(7300 + k),
                        new Color(1f, 0.85f, 0.3f, 0.9f), look.landA with { a = 0f });
                }
                break;
        }
    }

    /// <summary>
    /// Layers a faint halo a quarter wider than the planet, a flat dark disc, and a lit spot moved
    /// up and left. The spot fades out before the lower right rim, which leaves that side in the
    /// dark colour.
    /// </summary>
    static void Planet(SpritePainter p, float cx, float cy, float r, Color lit, Color dark)
    {
        p.FillRadialGradient(cx, cy, r * 1.25f, lit with { a = 0.25f }, lit with { a = 0f });
        p.FillCircle(cx, cy, r, dark);
        p.FillRadialGradient(cx - r * 0.35f, cy - r * 0.35f, r * 0.95f, lit, lit with { a = 0f });
    }

    /// <summary>The back (upper) or front (lower) half of a flat ring around a planet.</summary>
    static void Ring(SpritePainter p, float cx, float cy, float rx, float ry, float width, Color c, bool back)
    {
        const int n = 24;
        // The outline has 25 points along the outer arc, then 25 along the inner arc in reverse,
        // so the polygon closes without crossing itself.
        var pts = new Vector2[2 * (n + 1)];
        // With y growing downwards, angles from pi to 2 pi have a negative sine and give the upper
        // half; 0 to pi gives the lower. Both halves end at the same left and right points, so
        // they join.
        var from = back ? MathF.PI : 0f;
        for (var i = 0; i <= n; i++)
        {
            var a = from + MathF.PI * i / n;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
            var b = from + MathF.PI * (n - i) / n;
            // Shrinks the inner ellipse in proportion: for rx 120, ry 26 and width 10 it is 110 by
            // about 23.8. The band is therefore 10 wide at the sides and about 2 in the middle,
            // like a tilted flat ring.
            pts[n + 1 + i] = new Vector2(cx + (rx - width) * MathF.Cos(b), cy + (ry - width * ry / rx) * MathF.Sin(b));
        }
        p.FillPolygon(pts, c);
    }

    /// <summary>Draws a shape at <paramref name="y"/>, and again a picture height away where it crosses the top or bottom edge.</summary>
    static void Wrapped(float y, float reach, Action<float> draw)
    {
        // With a height of 640, y = 10 and reach 70 draws again at 650, and y = 600 draws again at
        // -40. The reach must cover the shape's full vertical extent, or its cut-off part goes
        // missing at the other edge. The callback must use the y it is given, not the caller's
        // own.
        draw(y);
        if (y - reach < 0) draw(y + Height);
        if (y + reach > Height) draw(y - Height);
    }

    static float Hash(int n) => EnemyArt.Hash(n);

    /// <summary>
    /// Rounds to the nearest step and clamps, so a channel outside 0 to 1 saturates instead of
    /// wrapping around in the byte cast; 0.02 gives 5.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Mixes each channel linearly, alpha included: k = 0 gives a and k = 1 gives b. It does not
    /// clamp k; the sky's cosine already stays within 0 to 1.
    /// </summary>
    static Color Lerp(Color a, Color b, float k) =>
        new(a.r + (b.r - a.r) * k, a.g + (b.g - a.g) * k, a.b + (b.b - a.b) * k, a.a + (b.a - a.a) * k);
}
