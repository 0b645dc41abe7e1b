using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.UI;

/// <summary>
/// The shown UI objects of the scene in draw order: canvases by sorting order (then creation
/// order), each in hierarchy order, parents before children. What comes later is on top, so
/// drawing and pointer hit-testing walk the same list.
/// </summary>
internal sealed class UILayout
{
    readonly List<(Canvas canvas, int order)> canvases = new();

    /// <summary>The elements of the last <see cref="Build"/>.</summary>
    public List<UIElement> Elements { get; } = new();

    public List<UIElement> Build(Runtime rt)
    {
        Elements.Clear();
        canvases.Clear();
        var objects = rt.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.activeInHierarchy || o.IsDestroyed) continue;
            if (o.GetComponent<Canvas>() is { } c) canvases.Add((c, canvases.Count));
        }
        canvases.Sort(static (a, b) =>
            a.canvas.sortingOrder != b.canvas.sortingOrder ? a.canvas.sortingOrder.CompareTo(b.canvas.sortingOrder) : a.order.CompareTo(b.order));
        foreach (var (canvas, _) in canvases) Walk(canvas.sceneObject, canvas);
        return Elements;
    }

    void Walk(SceneObject o, Canvas canvas)
    {
        if (!o.activeInHierarchy || o.IsDestroyed) return;
        var isRoot = o == canvas.sceneObject;
        if (isRoot)
        {
            // The canvas itself covers the whole layout (a full-screen panel lives here).
            var scale = canvas.scaleFactor;
            var size = canvas.referenceResolution * scale;
            var lowerLeft = canvas.CanvasToScreenPoint(Vector2.Zero);
            Elements.Add(new UIElement(o, canvas, new Rect(lowerLeft.X, lowerLeft.Y, size.X, size.Y), scale));
        }
        else
        {
            // A canvas inside another is drawn as a canvas of its own.
            if (o.GetComponent<Canvas>() != null) return;
            if (o.GetComponent<RectTransform>() is { } rt)
            {
                var (center, s) = rt.Frame();
                var factor = canvas.scaleFactor;
                var size = rt.sizeDelta * Vector2.Abs(s) * factor;
                Elements.Add(new UIElement(o, canvas, Rect.FromCenter(canvas.CanvasToScreenPoint(center), size), MathF.Abs(s.Y) * factor));
            }
        }
        var children = o.transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].sceneObject, canvas);
    }
}
