namespace Skyshard.Game.Content;

/// <summary>
/// The enemies' sprites, drawn by code once and shared as immutable content: the regular and
/// the super enemy ship (light hulls, so that the stage's tint colours them), the two kinds of
/// enemy bullet, the six stones and the item carrier. Ships point down the screen.
/// </summary>
public static class EnemyArt
{
    static readonly Color Ink = new(0.08f, 0.08f, 0.13f);
    static readonly Color Hull = new(0.93f, 0.94f, 0.97f);
    static readonly Color Panel = new(0.64f, 0.67f, 0.74f);
    static readonly Color Shade = new(0.36f, 0.38f, 0.45f);

    static readonly Lazy<Sprite> regular = new(DrawRegular);
    static readonly Lazy<Sprite> super = new(DrawSuper);
    static readonly Lazy<Sprite> bullet = new(DrawBullet);
    static readonly Lazy<Sprite> lobBullet = new(DrawLobBullet);
    static readonly Lazy<Sprite> carrier = new(DrawCarrier);
    static readonly Lazy<Sprite>[] stones = [.. Enumerable.Range(0, 6).Select(i => new Lazy<Sprite>(() => DrawStone(i)))];

    static readonly Color[] tints =
    [
        new(0.72f, 0.85f, 1f),
        new(0.88f, 0.7f, 1f),
        new(0.6f, 1f, 0.78f),
        new(1f, 0.6f, 0.55f),
        new(1f, 0.8f, 0.45f),
        new(0.7f, 0.96f, 1f),
        new(0.85f, 1f, 0.42f),
        new(0.76f, 0.56f, 0.96f),
        new(1f, 0.86f, 0.64f),
        new(1f, 0.46f, 0.36f),
    ];

    /// <summary>Sizes of the six stones in world units, slot 1 to 6 (the slow ones are the big ones).</summary>
    public static readonly float[] StoneSizes = [0.9f, 1.0f, 1.2f, 1.4f, 1.7f, 0.72f];

    /// <summary>The regular enemy ship.</summary>
    public static Sprite Regular => regular.Value;

    /// <summary>The super enemy ship of the triple wave.</summary>
    public static Sprite Super => super.Value;

    /// <summary>The aimed enemy bullet.</summary>
    public static Sprite Bullet => bullet.Value;

    /// <summary>The lobbed enemy bullet.</summary>
    public static Sprite LobBullet => lobBullet.Value;

    /// <summary>The item carrier.</summary>
    public static Sprite Carrier => carrier.Value;

    /// <summary>The stone of slot <paramref name="slot"/> (1 to 6).</summary>
    public static Sprite Stone(int slot) => stones[slot - 1].Value;

    /// <summary>The regular enemy's tint in stage <paramref name="stage"/> (1 to 10).</summary>
    public static Color EnemyTint(int stage) => tints[(stage - 1) % tints.Length];

    /// <summary>The super enemy's tint: another stage's hue, so it stands out from the regulars.</summary>
    public static Color SuperTint(int stage) => tints[(stage + 4) % tints.Length];

    static Vector2[] Mirror(int width, params Vector2[] rightHalf)
    {
        // Points from the top centre down the right side; the left side is their reflection.
        var pts = new List<Vector2>(rightHalf);
        for (var i = rightHalf.Length - 1; i >= 0; i--)
        {
            var p = rightHalf[i];
            if (MathF.Abs(p.X - width / 2f) > 0.01f) pts.Add(new Vector2(width - p.X, p.Y));
        }
        return [.. pts];
    }

    static Sprite DrawRegular()
    {
        return SpritePainter.OnDemand(96, 96, p =>
        {
            // Engines at the rear (top of the picture), glowing.
            p.FillRadialGradient(38, 10, 9, new Color(1f, 0.95f, 0.75f), new Color(1f, 0.5f, 0.1f, 0f));
            p.FillRadialGradient(58, 10, 9, new Color(1f, 0.95f, 0.75f), new Color(1f, 0.5f, 0.1f, 0f));
            p.FillRoundedRect(33, 8, 10, 18, 3, Shade);
            p.FillRoundedRect(53, 8, 10, 18, 3, Shade);
            // Swept wings.
            p.FillPolygon(Mirror(96, new(48, 30), new(90, 50), new(92, 62), new(80, 66), new(48, 58)), Panel);
            p.FillPolygon(Mirror(96, new(48, 38), new(84, 54), new(84, 60), new(48, 54)), Hull);
            p.FillRect(80, 50, 6, 14, Shade);
            p.FillRect(10, 50, 6, 14, Shade);
            // Hull, nose down.
            p.FillPolygon(Mirror(96, new(48, 12), new(56, 16), new(60, 36), new(58, 70), new(52, 86), new(48, 93)), Hull);
            p.FillPolygon(Mirror(96, new(48, 20), new(53, 24), new(55, 40), new(48, 44)), Panel);
            // Canopy.
            p.FillEllipse(48, 66, 6.5f, 11, Shade);
            p.FillEllipse(48, 67, 5, 9, new Color(0.78f, 0.92f, 1f));
            p.FillEllipse(46.5f, 63, 1.8f, 4, Color.White);
            p.Outline(Ink, 2);
        }, "enemy", 110f);
    }

    static Sprite DrawSuper()
    {
        return SpritePainter.OnDemand(128, 128, p =>
        {
            foreach (var x in new[] { 37f, 91f })
                p.FillRadialGradient(x, 14, 12, new Color(1f, 0.95f, 0.8f), new Color(1f, 0.35f, 0.15f, 0f));
            // Broad delta wing.
            p.FillPolygon(Mirror(128, new(64, 16), new(120, 70), new(114, 88), new(82, 82), new(64, 112)), Panel);
            p.FillPolygon(Mirror(128, new(64, 28), new(108, 70), new(104, 78), new(64, 74)), Hull);
            // Twin gun pods.
            foreach (var x in new[] { 28f, 86f })
            {
                p.FillRoundedRect(x, 18, 14, 84, 6, Hull);
                p.FillRoundedRect(x + 3, 24, 8, 20, 3, Shade);
                p.FillRect(x + 4, 100, 6, 12, Shade);
            }
            // Armoured core with its eye.
            p.FillCircle(64, 62, 22, Shade);
            p.FillRadialGradient(64, 62, 18, Color.White, Panel);
            p.FillCircle(64, 66, 8, new Color(0.25f, 0.05f, 0.1f));
            p.FillRadialGradient(64, 66, 6, new Color(1f, 0.95f, 0.9f), new Color(1f, 0.3f, 0.35f));
            p.Outline(Ink, 2);
        }, "superEnemy", 100f);
    }

    static Sprite DrawBullet() => DrawShot("enemyBullet", 28,
        new Color(1f, 0.55f, 0.8f), new Color(1f, 0.1f, 0.45f, 0f), new Color(0.08f, 0.02f, 0.06f), new Color(1f, 0.35f, 0.65f), 8.5f, 6.5f, 3.5f);

    static Sprite DrawLobBullet() => DrawShot("lobBullet", 32,
        new Color(0.7f, 1f, 0.6f), new Color(0.2f, 0.9f, 0.3f, 0f), new Color(0.02f, 0.08f, 0.03f), new Color(0.85f, 1f, 0.5f), 10f, 7.5f, 4.5f);

    // A round shot: a glow fading to its edge, then a dark ring that parts the shot from a
    // bright planet or sun behind it, its body and a white core.
    static Sprite DrawShot(string name, int size, Color glow, Color glowEdge, Color ring, Color body, float ringRadius, float bodyRadius, float coreRadius)
    {
        var c = size / 2f;
        return SpritePainter.OnDemand(size, size, p =>
        {
            p.FillRadialGradient(c, c, c - 0.5f, glow, glowEdge);
            p.FillCircle(c, c, ringRadius, ring);
            p.FillCircle(c, c, bodyRadius, body);
            p.FillCircle(c, c, coreRadius, Color.White);
        }, name, 100f);
    }

    static Sprite DrawCarrier()
    {
        static Vector2[] Hex(float cx, float cy, float r)
        {
            var pts = new Vector2[6];
            for (var i = 0; i < 6; i++)
            {
                var a = MathF.PI / 3 * i - MathF.PI / 2;
                pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            }
            return pts;
        }
        return SpritePainter.OnDemand(88, 88, p =>
        {
            // Four stubby thrusters.
            foreach (var (x, y) in new[] { (10f, 22f), (64f, 22f), (10f, 56f), (64f, 56f) })
                p.FillRoundedRect(x, y, 14, 10, 3, new Color(0.45f, 0.32f, 0.2f));
            p.FillPolygon(Hex(44, 44, 36), new Color(1f, 0.78f, 0.3f));
            p.FillPolygon(Hex(44, 44, 28), new Color(0.86f, 0.45f, 0.12f));
            p.FillRadialGradient(44, 44, 18, Color.White, new Color(1f, 0.6f, 0.2f));
            // The cargo mark: an upward arrow, what it leaves behind.
            p.FillPolygon(new Vector2[] { new(44, 31), new(54, 43), new(48, 43), new(48, 54), new(40, 54), new(40, 43), new(34, 43) },
                new Color(0.85f, 0.2f, 0.1f));
            p.Outline(Ink, 2);
        }, "itemEnemy", 100f);
    }

    static readonly Color[] stoneColours =
    [
        new(0.56f, 0.48f, 0.42f),
        new(0.52f, 0.52f, 0.55f),
        new(0.6f, 0.4f, 0.32f),
        new(0.42f, 0.4f, 0.47f),
        new(0.62f, 0.55f, 0.42f),
        new(0.56f, 0.64f, 0.72f),
    ];

    static Sprite DrawStone(int index)
    {
        var size = (int)MathF.Round(StoneSizes[index] * 100f) + 4;
        return SpritePainter.OnDemand(size, size, p =>
        {
            var c = size / 2f;
            var r = size / 2f - 3f;
            var baseColour = stoneColours[index];
            p.FillPolygon(Jagged(c, c, r, 15, index * 31 + 7, 0.78f), Scale(baseColour, 0.72f));
            p.FillPolygon(Jagged(c - r * 0.12f, c - r * 0.14f, r * 0.82f, 13, index * 31 + 11, 0.82f), baseColour);
            p.FillPolygon(Jagged(c - r * 0.3f, c - r * 0.34f, r * 0.38f, 9, index * 31 + 13, 0.7f), Scale(baseColour, 1.22f));
            // Craters: a dark pit with a lit lower rim.
            for (var k = 0; k < 3 + index % 3; k++)
            {
                var a = Hash(index * 97 + k * 13) * MathF.Tau;
                var d = r * (0.15f + 0.5f * Hash(index * 53 + k * 7));
                var cr = r * (0.1f + 0.12f * Hash(index * 29 + k * 5));
                var (x, y) = (c + d * MathF.Cos(a), c + d * MathF.Sin(a));
                p.FillCircle(x, y + cr * 0.2f, cr, Scale(baseColour, 1.15f));
                p.FillCircle(x, y, cr * 0.85f, Scale(baseColour, 0.55f));
            }
            p.Outline(Scale(baseColour, 0.3f), 2);
        }, "stone" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 100f);
    }

    /// <summary>A rough closed outline: <paramref name="n"/> points around a circle, each pulled in by a fixed pseudo-random amount.</summary>
    internal static Vector2[] Jagged(float cx, float cy, float r, int n, int seed, float minScale)
    {
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            var rr = r * (minScale + (1f - minScale) * Hash(seed * 131 + i));
            pts[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>A fixed pseudo-random value in [0, 1) for an integer: the same picture every time.</summary>
    internal static float Hash(int n)
    {
        var h = (uint)n * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        h *= 0xC2B2AE3Du;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    internal static Color Scale(Color c, float k) =>
        new(MathF.Min(1f, c.r * k), MathF.Min(1f, c.g * k), MathF.Min(1f, c.b * k), c.a);
}
