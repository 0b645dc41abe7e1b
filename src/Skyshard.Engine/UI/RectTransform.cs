using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.UI;

/// <summary>
/// Where a UI element sits: its centre relative to its parent's centre (canvas pixels, y up),
/// and its size. The object's transform scale scales the element and, through it, its
/// children's offsets; its rotation is not used.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Centre relative to the parent rect's centre (or the canvas centre).</summary>
    public Vector2 anchoredPosition;

    /// <summary>Width and height in canvas pixels.</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The same as <see cref="anchoredPosition"/>: the offset from the parent's centre.</summary>
    public Vector2 localPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = value;
    }

    /// <summary>The rect's centre in canvas pixels from the canvas's lower-left corner (y up), through the parents' rects.</summary>
    public Vector2 canvasCenter => Frame().center;

    /// <summary>The rect's size in canvas pixels after the scales of the object and its parents.</summary>
    public Vector2 canvasSize
    {
        get
        {
            if (GetComponent<Canvas>() is { } own) return own.referenceResolution;
            return sizeDelta * Vector2.Abs(Frame().scale);
        }
    }

    /// <summary>The rect in its own frame: centred on the origin, <see cref="sizeDelta"/> large.</summary>
    public Rect rect => Rect.FromCenter(Vector2.Zero, sizeDelta);

    /// <summary>The canvas this element belongs to (its own or the nearest above it), or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.Parent)
                if (t.sceneObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The rect's centre in logical screen pixels (origin lower-left, y up); setting it moves the element there.</summary>
    public Vector2 position
    {
        get => canvas is { } c ? c.CanvasToScreenPoint(canvasCenter) : canvasCenter;
        set => SetCanvasCenter(canvas is { } c ? c.ScreenToCanvasPoint(value) : value);
    }

    /// <summary>The rect in logical screen pixels.</summary>
    public Rect screenRect
    {
        get
        {
            var scale = canvas?.scaleFactor ?? 1f;
            return Rect.FromCenter(position, canvasSize * scale);
        }
    }

    /// <summary>Moves the element so that its centre is at <paramref name="point"/> in canvas pixels.</summary>
    public void SetCanvasCenter(Vector2 point)
    {
        if (GetComponent<Canvas>() != null) return; // a canvas fills the screen and does not move
        var (parentCenter, parentScale) = ParentFrame();
        anchoredPosition = new Vector2(
            parentScale.X == 0 ? 0 : (point.X - parentCenter.X) / parentScale.X,
            parentScale.Y == 0 ? 0 : (point.Y - parentCenter.Y) / parentScale.Y);
    }

    /// <summary>This rect's centre in canvas pixels and the scale its content is drawn at.</summary>
    internal (Vector2 center, Vector2 scale) Frame()
    {
        if (GetComponent<Canvas>() is { } own) return (own.referenceResolution / 2, Vector2.One);
        var (pc, ps) = ParentFrame();
        return (pc + anchoredPosition * ps, ps * transform.localScale);
    }

    (Vector2 center, Vector2 scale) ParentFrame()
    {
        var scale = Vector2.One;
        for (var p = transform.Parent; p != null; p = p.Parent)
        {
            var o = p.sceneObject;
            if (o.GetComponent<Canvas>() is { } c) return (c.referenceResolution / 2, scale);
            if (o.GetComponent<RectTransform>() is { } r)
            {
                var (center, s) = r.Frame();
                return (center, s * scale);
            }
            // A plain object in between groups its children and passes its scale on.
            scale *= p.localScale;
        }
        return ((runtime?.ReferenceResolution ?? ScreenInfo.DefaultSize) / 2, scale);
    }
}
