using System.Numerics;
using System.Runtime.CompilerServices;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.Content;

/// <summary>
/// Draws a sprite by code on an RGBA canvas: anti-aliased shapes and lines, gradients, an
/// outline around the opaque shapes and seeded speckle. Every shape is blended "over" what is
/// already painted. Coordinates are pixels with the origin at the top-left corner, y down; pixel
/// (x, y) covers the square from (x, y) to (x + 1, y + 1), so its centre is (x + 0.5, y + 0.5).
/// </summary>
public sealed class SpritePainter
{
    /// <summary>A colour (alpha already including the shape's coverage) for the pixel centred at a point, or none.</summary>
    delegate Color Shader(float px, float py);

    /// <summary>A transparent canvas.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive.</exception>
    public SpritePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The RGBA8 pixels, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>The colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} canvas.");
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Fills everything with one colour, replacing what was there.</summary>
    public SpritePainter Clear(Color c)
    {
        var (r, g, b, a) = (ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
        return this;
    }

    /// <summary>Fills a circle.</summary>
    public SpritePainter FillCircle(float cx, float cy, float r, Color c) =>
        r <= 0 ? this : Paint(cx - r, cy - r, cx + r, cy + r, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => WithCoverage(c, Coverage(r - Distance(px - cx, py - cy))));

    /// <summary>Fills an ellipse with radii <paramref name="rx"/> across and <paramref name="ry"/> down.</summary>
    public SpritePainter FillEllipse(float cx, float cy, float rx, float ry, Color c)
    {
        if (rx <= 0 || ry <= 0) return this;
        return Paint(cx - rx, cy - ry, cx + rx, cy + ry, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            // Distance to the edge from the implicit equation's value over its gradient: exact
            // enough across one pixel of edge.
            var dx = px - cx;
            var dy = py - cy;
            var f = dx * dx / (rx * rx) + dy * dy / (ry * ry) - 1f;
            var gx = 2f * dx / (rx * rx);
            var gy = 2f * dy / (ry * ry);
            var grad = MathF.Sqrt(gx * gx + gy * gy);
            var inside = grad < 1e-6f ? float.MaxValue : -f / grad;
            return WithCoverage(c, Coverage(inside));
        });
    }

    /// <summary>Fills an axis-aligned rectangle; partly covered pixels at its edges get their share.</summary>
    public SpritePainter FillRect(float x, float y, float w, float h, Color c)
    {
        if (w <= 0 || h <= 0) return this;
        return Paint(x, y, x + w, y + h, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            var left = px - 0.5f;
            var top = py - 0.5f;
            var cx = Math.Clamp(Math.Min(left + 1, x + w) - Math.Max(left, x), 0f, 1f);
            var cy = Math.Clamp(Math.Min(top + 1, y + h) - Math.Max(top, y), 0f, 1f);
            return WithCoverage(c, cx * cy);
        });
    }

    /// <summary>Fills a rectangle with rounded corners (the radius is at most half the shorter side).</summary>
    public SpritePainter FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        if (w <= 0 || h <= 0) return this;
        var r = Math.Clamp(radius, 0f, Math.Min(w, h) / 2f);
        var hx = w / 2f;
        var hy = h / 2f;
        var mx = x + hx;
        var my = y + hy;
        return Paint(x, y, x + w, y + h, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            var qx = MathF.Abs(px - mx) - (hx - r);
            var qy = MathF.Abs(py - my) - (hy - r);
            var outside = Distance(Math.Max(qx, 0f), Math.Max(qy, 0f)) + Math.Min(Math.Max(qx, qy), 0f) - r;
            return WithCoverage(c, Coverage(-outside));
        });
    }

    /// <summary>Fills a polygon (any simple polygon, points in order, either winding).</summary>
    public SpritePainter FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        if (points.Length < 3) return this;
        var pts = points.ToArray();
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Paint(min.X, min.Y, max.X, max.Y, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            var p = new Vector2(px, py);
            var nearest = float.MaxValue;
            var inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                nearest = Math.Min(nearest, SegmentDistance(p, a, b));
                if ((a.Y > py) != (b.Y > py) && px < a.X + (py - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
            }
            return WithCoverage(c, Coverage(inside ? nearest : -nearest));
        });
    }

    /// <summary>Fills a circle with a radial gradient from the centre colour to the edge colour.</summary>
    public SpritePainter FillRadialGradient(float cx, float cy, float r, Color inner, Color outer)
    {
        if (r <= 0) return this;
        return Paint(cx - r, cy - r, cx + r, cy + r, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            var d = Distance(px - cx, py - cy);
            var coverage = Coverage(r - d);
            // The corners of the square around the circle get no paint: no colour to mix there.
            return coverage <= 0 ? Color.Clear : WithCoverage(Mix(inner, outer, d / r), coverage);
        });
    }

    /// <summary>Fills the whole canvas with a vertical gradient, blended over what is there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SpritePainter FillVerticalGradient(Color top, Color bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var c = Mix(top, bottom, (y + 0.5f) / Height);
            var row = y * Width * 4;
            if (c.a < 1)
            {
                for (var x = 0; x < Width; x++) BlendOver(row + x * 4, c);
                continue;
            }
            BlendOver(row, c);
            for (var x = 1; x < Width; x++) Array.Copy(Pixels, row, Pixels, row + x * 4, 4);
        }
        return this;
    }

    /// <summary>Draws a circle's outline, <paramref name="thickness"/> pixels wide, centred on the radius.</summary>
    public SpritePainter StrokeCircle(float cx, float cy, float r, float thickness, Color c)
    {
        if (thickness <= 0 || r <= 0) return this;
        var half = thickness / 2f;
        var reach = r + half;
        return Paint(cx - reach, cy - reach, cx + reach, cy + reach,
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => WithCoverage(c, Coverage(half - MathF.Abs(Distance(px - cx, py - cy) - r))));
    }

    /// <summary>Draws a line segment with round ends.</summary>
    public SpritePainter Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        if (thickness <= 0) return this;
        var half = thickness / 2f;
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        return Paint(Math.Min(x0, x1) - half, Math.Min(y0, y1) - half, Math.Max(x0, x1) + half, Math.Max(y0, y1) + half,
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => WithCoverage(c, Coverage(half - SegmentDistance(new Vector2(px, py), a, b))));
    }

    /// <summary>
    /// Draws an outline of <paramref name="thickness"/> pixels around every opaque shape (alpha of
    /// one half or more), behind what is painted, so soft edges sit on the outline without a gap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SpritePainter Outline(Color c, int thickness = 1)
    {
        if (thickness <= 0) return this;
        var opaque = new bool[Width * Height];
        for (var i = 0; i < opaque.Length; i++) opaque[i] = Pixels[i * 4 + 3] >= 128;
        var t = thickness;
        var near = NearMask(opaque, t);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (!near[i] || Pixels[i * 4 + 3] == 255) continue;
                var nearest = int.MaxValue;
                for (var ny = Math.Max(0, y - t); ny <= Math.Min(Height - 1, y + t); ny++)
                {
                    for (var nx = Math.Max(0, x - t); nx <= Math.Min(Width - 1, x + t); nx++)
                    {
                        if (!opaque[ny * Width + nx]) continue;
                        var d2 = (nx - x) * (nx - x) + (ny - y) * (ny - y);
                        if (d2 < nearest) nearest = d2;
                    }
                }
                if (nearest == int.MaxValue) continue;
                // Full within the thickness, fading over the next pixel for a round, smooth rim.
                var coverage = Math.Clamp(t + 1 - MathF.Sqrt(nearest), 0f, 1f);
                BlendUnder(i * 4, WithCoverage(c, coverage));
            }
        }
        return this;
    }

    /// <summary>Scatters round dots of a colour over the canvas (stars, specks), the same for the same seed.</summary>
    public SpritePainter Speckle(int seed, int count, float minRadius, float maxRadius, Color c)
    {
        var random = new KitRandom(seed);
        for (var k = 0; k < count; k++)
        {
            var x = random.NextFloat() * Width;
            var y = random.NextFloat() * Height;
            var r = minRadius + (maxRadius - minRadius) * random.NextFloat();
            FillCircle(x, y, r, c);
        }
        return this;
    }

    /// <summary>Paints another canvas over this one with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public SpritePainter Draw(SpritePainter other, int x, int y)
    {
        for (var sy = 0; sy < other.Height; sy++)
        {
            var ty = y + sy;
            if ((uint)ty >= (uint)Height) continue;
            for (var sx = 0; sx < other.Width; sx++)
            {
                var tx = x + sx;
                if ((uint)tx >= (uint)Width) continue;
                BlendOver((ty * Width + tx) * 4, other.GetPixel(sx, sy));
            }
        }
        return this;
    }

    /// <summary>Makes a sprite of the canvas (a copy: painting on goes on without changing it).</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 100f, bool repeat = false) =>
        new(name, Width, Height, (byte[])Pixels.Clone(), pixelsPerUnit) { repeat = repeat };

    /// <summary>
    /// A sprite of <paramref name="width"/> × <paramref name="height"/> that <paramref name="paint"/>
    /// paints on a fresh canvas the first time its pixels are read (a run that draws nothing never
    /// paints it). The painting must depend on nothing but its own canvas and values that do not
    /// change, so that it gives the same pixels on any thread.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is not positive.</exception>
    public static Sprite OnDemand(int width, int height, Action<SpritePainter> paint, string name, float pixelsPerUnit = 100f, bool repeat = false)
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new Sprite(name, width, height, () =>
        {
            var p = new SpritePainter(width, height);
            paint(p);
            return p.Pixels;
        }, pixelsPerUnit) { repeat = repeat };
    }

    // ---- the work ----

    // The per-pixel work runs millions of times in a scene's first moments, before the runtime
    // would have optimized it on its own: it is compiled optimized from its first call.

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    SpritePainter Paint(float minX, float minY, float maxX, float maxY, Shader shader)
    {
        // One pixel of margin for the soft edge.
        var x0 = Math.Max(0, (int)MathF.Floor(minX) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(maxX) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(maxY) + 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                BlendOver((y * Width + x) * 4, shader(x + 0.5f, y + 0.5f));
        return this;
    }

    /// <summary>Which pixels have an opaque one within <paramref name="t"/> pixels across and down (a square), so the outline searches only there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool[] NearMask(bool[] opaque, int t)
    {
        var rows = new bool[opaque.Length];
        for (var y = 0; y < Height; y++)
        {
            var run = 0;
            var row = y * Width;
            // A sliding count of opaque pixels in [x - t, x + t].
            for (var x = 0; x < Math.Min(t, Width); x++) if (opaque[row + x]) run++;
            for (var x = 0; x < Width; x++)
            {
                if (x + t < Width && opaque[row + x + t]) run++;
                if (x - t - 1 >= 0 && opaque[row + x - t - 1]) run--;
                rows[row + x] = run > 0;
            }
        }
        var near = new bool[opaque.Length];
        for (var x = 0; x < Width; x++)
        {
            var run = 0;
            for (var y = 0; y < Math.Min(t, Height); y++) if (rows[y * Width + x]) run++;
            for (var y = 0; y < Height; y++)
            {
                if (y + t < Height && rows[(y + t) * Width + x]) run++;
                if (y - t - 1 >= 0 && rows[(y - t - 1) * Width + x]) run--;
                near[y * Width + x] = run > 0;
            }
        }
        return near;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void BlendOver(int i, Color src)
    {
        var sa = Math.Clamp(src.a, 0f, 1f);
        if (sa <= 0) return;
        if (sa >= 1 || Pixels[i + 3] == 0)
        {
            // Nothing shows through: the paint's own colour.
            Pixels[i] = ToByte(src.r);
            Pixels[i + 1] = ToByte(src.g);
            Pixels[i + 2] = ToByte(src.b);
            Pixels[i + 3] = ToByte(sa);
            return;
        }
        var da = Pixels[i + 3] / 255f;
        var oa = sa + da * (1 - sa);
        var keep = da * (1 - sa);
        Pixels[i] = ToByte((Math.Clamp(src.r, 0, 1) * sa + Pixels[i] / 255f * keep) / oa);
        Pixels[i + 1] = ToByte((Math.Clamp(src.g, 0, 1) * sa + Pixels[i + 1] / 255f * keep) / oa);
        Pixels[i + 2] = ToByte((Math.Clamp(src.b, 0, 1) * sa + Pixels[i + 2] / 255f * keep) / oa);
        Pixels[i + 3] = ToByte(oa);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void BlendUnder(int i, Color under)
    {
        var ua = Math.Clamp(under.a, 0f, 1f);
        if (ua <= 0) return;
        var da = Pixels[i + 3] / 255f;
        var oa = da + ua * (1 - da);
        var add = ua * (1 - da);
        Pixels[i] = ToByte((Pixels[i] / 255f * da + Math.Clamp(under.r, 0, 1) * add) / oa);
        Pixels[i + 1] = ToByte((Pixels[i + 1] / 255f * da + Math.Clamp(under.g, 0, 1) * add) / oa);
        Pixels[i + 2] = ToByte((Pixels[i + 2] / 255f * da + Math.Clamp(under.b, 0, 1) * add) / oa);
        Pixels[i + 3] = ToByte(oa);
    }

    /// <summary>Coverage of a pixel whose centre lies <paramref name="inside"/> pixels within the edge (negative: outside).</summary>
    static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    static Color WithCoverage(Color c, float coverage) => c with { a = c.a * coverage };

    /// <summary>Blends two colours with their alpha taken into account, so a fade to transparent does not darken.</summary>
    static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var alpha = a.a + (b.a - a.a) * t;
        if (alpha <= 0) return Color.Clear;
        float Channel(float x, float y) => (x * a.a + (y * b.a - x * a.a) * t) / alpha;
        return new Color(Channel(a.r, b.r), Channel(a.g, b.g), Channel(a.b, b.b), alpha);
    }

    static float Distance(float dx, float dy) => MathF.Sqrt(dx * dx + dy * dy);

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
