using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// Draws a frame of the runtime through a backend: the main camera's background, the world's
/// renderers (by sorting order, then creation order), each canvas (by sorting order) in
/// hierarchy order (images, slider bars, texts), and last the behaviours' immediate GUI.
/// Hidden and destroyed objects are not drawn, nor is anything that cannot be seen: fully
/// transparent, or wholly outside the screen.
/// </summary>
public static class FrameDrawer
{
    /// <summary>Draws the runtime's current frame.</summary>
    public static void Draw(Runtime runtime, IRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(backend);
        backend = new CullingBackend(backend, runtime.Screen.width, runtime.Screen.height);
        var cam = runtime.MainCamera;
        if (cam != null && cam.sceneObject.IsDestroyed) cam = null;
        backend.Clear(cam?.backgroundColor ?? Color.Black);
        if (cam != null) DrawWorld(runtime, backend, cam);
        DrawCanvases(runtime, backend);
        DrawImmediateGui(runtime, backend);
    }

    static void DrawWorld(Runtime rt, IRenderBackend backend, Camera cam)
    {
        var list = rt.Rendering.drawList;
        list.Clear();
        var objects = rt.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.activeInHierarchy || o.IsDestroyed) continue;
            foreach (var c in o.components)
                if (c is Renderer { enabled: true } r) list.Add((r, list.Count));
        }
        // Renderers are listed in creation order, and a scene's are mostly created in the order
        // they draw, so a frame usually finds its list already in order and skips the sort.
        if (!InSortingOrder(list))
            list.Sort(static (a, b) =>
                a.renderer.sortingOrder != b.renderer.sortingOrder
                    ? a.renderer.sortingOrder.CompareTo(b.renderer.sortingOrder)
                    : a.order.CompareTo(b.order));
        foreach (var (r, _) in list) r.Draw(backend, cam);
        list.Clear();
    }

    static bool InSortingOrder(List<(Renderer renderer, int order)> list)
    {
        for (var i = 1; i < list.Count; i++)
            if (list[i].renderer.sortingOrder < list[i - 1].renderer.sortingOrder) return false;
        return true;
    }

    static void DrawCanvases(Runtime rt, IRenderBackend backend)
    {
        var ui = rt.UI;
        var focused = ui.FocusShown ? ui.Focused : null;
        var soft = rt.Application.Options.reducedFlashing;
        foreach (var e in ui.Layout.Build(rt))
        {
            var o = e.obj;
            if (o.GetComponent<Image>() is { enabled: true } image) DrawImage(backend, image, e.screenRect, o.GetComponent<Button>(), soft);
            if (focused != null && focused.sceneObject == o) DrawFocus(backend, e.screenRect, ui.focusColor);
            if (o.GetComponent<Slider>() is { } slider) DrawSlider(backend, slider, e.screenRect, o.GetComponent<Image>());
            if (o.GetComponent<Text>() is { enabled: true } text && text.text.Length > 0)
                backend.DrawText(text.text, e.screenRect.center, e.screenRect.size, text.fontSize * e.textScale, text.color, text.alignment);
        }
    }

    // An outline just outside the focused button, over its picture and under its label.
    static void DrawFocus(IRenderBackend backend, UI.Rect rect, Color color)
    {
        const float gap = 6, width = 8;
        var min = rect.min - new Vector2(gap + width / 2);
        var max = rect.max + new Vector2(gap + width / 2);
        Span<Vector2> corners = [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)];
        for (var i = 0; i < 4; i++)
        {
            // Each side runs half a width past its corners so the corners are closed.
            var from = corners[i];
            var to = corners[(i + 1) % 4];
            var along = Vector2.Normalize(to - from) * (width / 2);
            backend.DrawLine(from - along, to + along, width, color, color);
        }
    }

    static void DrawImage(IRenderBackend backend, Image image, UI.Rect rect, Button? button, bool softFlashes)
    {
        var fill = Math.Clamp(image.fillAmount, 0f, 1f);
        if (fill <= 0 || rect.width <= 0 || rect.height <= 0) return;
        var color = button != null ? image.color * button.CurrentTint : image.color;
        var flash = image.material.GetFloat(Material.FlashAmount);
        if (softFlashes) flash *= Material.ReducedFlashStrength;
        // Filled from the left: the left part of the rect, showing the left part of the picture.
        var size = new Vector2(rect.width * fill, rect.height);
        var center = new Vector2(rect.x + size.X / 2, rect.center.Y);
        if (image.sprite is { } sprite)
        {
            if (fill >= 1) backend.DrawSprite(sprite, center, size, 0, color, false, false, flash, image.material.mainTextureOffset);
            else backend.DrawSpriteRegion(sprite, center, size, 0, color, Vector2.Zero, new Vector2(fill, 1), flash);
        }
        else
        {
            backend.DrawRect(center, size, 0, Flashed(color, flash));
        }
    }

    static void DrawSlider(IRenderBackend backend, Slider slider, UI.Rect rect, Image? ownImage)
    {
        slider.SyncFill();
        if (slider.fillImage != null) return; // the fill image draws itself where it sits
        if (ownImage is not { enabled: true }) backend.DrawRect(rect.center, rect.size, 0, slider.backgroundColor);
        var fill = slider.normalizedValue;
        if (fill <= 0) return;
        var size = new Vector2(rect.width * fill, rect.height);
        backend.DrawRect(new Vector2(rect.x + size.X / 2, rect.center.Y), size, 0, slider.fillColor);
    }

    static Color Flashed(Color c, float flash)
    {
        if (flash <= 0) return c;
        var white = new Color(1, 1, 1, c.a);
        return Color.Lerp(c, white, flash);
    }

    static void DrawImmediateGui(Runtime rt, IRenderBackend backend)
    {
        ImmediateGui? gui = null;
        var objects = rt.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.activeInHierarchy || o.IsDestroyed) continue;
            foreach (var c in o.components)
            {
                if (c is not Behaviour { created: true, enabled: true } b || c is not IImmediateGui g) continue;
                gui ??= new ImmediateGui(backend, rt.Screen.width, rt.Screen.height);
                rt.InvokeGuarded(b, _ => g.OnGUI(gui));
            }
        }
    }
}
