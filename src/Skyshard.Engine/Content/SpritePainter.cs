using System.Numerics;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.Content;

// STUB: the content-kit helper implements these (anti-aliased edges, alpha blending); the
// signatures are the contract. Coordinates are pixels, origin at the top-left, y down.

/// <summary>Draws a sprite by code: shapes, gradients and outlines on an RGBA canvas.</summary>
public sealed class SpritePainter
{
    /// <summary>A transparent canvas.</summary>
    public SpritePainter(int width, int height)
    {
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

    /// <summary>Fills everything with one colour.</summary>
    public SpritePainter Clear(Color c) => this;

    /// <summary>Fills a circle.</summary>
    public SpritePainter FillCircle(float cx, float cy, float r, Color c) => this;

    /// <summary>Fills an ellipse.</summary>
    public SpritePainter FillEllipse(float cx, float cy, float rx, float ry, Color c) => this;

    /// <summary>Fills an axis-aligned rectangle.</summary>
    public SpritePainter FillRect(float x, float y, float w, float h, Color c) => this;

    /// <summary>Fills a rectangle with rounded corners.</summary>
    public SpritePainter FillRoundedRect(float x, float y, float w, float h, float radius, Color c) => this;

    /// <summary>Fills a polygon (any simple polygon, points in order).</summary>
    public SpritePainter FillPolygon(ReadOnlySpan<Vector2> points, Color c) => this;

    /// <summary>Fills a circle with a radial gradient from the centre colour to the edge colour.</summary>
    public SpritePainter FillRadialGradient(float cx, float cy, float r, Color inner, Color outer) => this;

    /// <summary>Fills the whole canvas with a vertical gradient.</summary>
    public SpritePainter FillVerticalGradient(Color top, Color bottom) => this;

    /// <summary>Draws a circle's outline.</summary>
    public SpritePainter StrokeCircle(float cx, float cy, float r, float thickness, Color c) => this;

    /// <summary>Draws a line segment.</summary>
    public SpritePainter Line(float x0, float y0, float x1, float y1, float thickness, Color c) => this;

    /// <summary>Draws an outline of <paramref name="thickness"/> pixels around every opaque shape.</summary>
    public SpritePainter Outline(Color c, int thickness = 1) => this;

    /// <summary>Scatters dots of a colour over the canvas (stars, specks), repeatably for a seed.</summary>
    public SpritePainter Speckle(int seed, int count, float minRadius, float maxRadius, Color c) => this;

    /// <summary>Makes a sprite of the canvas.</summary>
    public Sprite ToSprite(string name, float pixelsPerUnit = 100f, bool repeat = false) =>
        new(name, Width, Height, (byte[])Pixels.Clone(), pixelsPerUnit) { repeat = repeat };
}
