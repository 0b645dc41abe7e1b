/*
 * Builds the small scenes that the UI tests share. A test creates a Canvas, places elements and
 * buttons under it, and reads the outcome from Menu, which counts calls, or PointerLog, which
 * keeps events as text. Button builds on Element, and both need a parent that already exists.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Tests.UI;

/// <summary>A button's target: counts the calls of its public methods.</summary>
internal sealed class Menu : Behaviour
{
    public int plays;

    /// <summary>
    /// Buttons find this method by its name, given to Bind as a string.
    /// </summary>
    public void Play() => plays++;
}

/// <summary>Writes the pointer events its element receives.</summary>
internal sealed class PointerLog : Behaviour, IPointerHandler
{
    public readonly List<string> events = new();

    public void OnPointerDown(PointerEvent e) => events.Add($"down {e.pointerId} {e.position.X},{e.position.Y}");
    public void OnPointerUp(PointerEvent e) => events.Add($"up {e.pointerId} {e.position.X},{e.position.Y}");
    /// <summary>
    /// Logs the movement, where down and up log the position.
    /// </summary>
    public void OnDrag(PointerEvent e) => events.Add($"drag {e.pointerId} {e.delta.X},{e.delta.Y}");
}

internal static class UiScene
{
    public static SceneObject Canvas(Scene s, int order = 0)
    {
        // The order is part of the name, so a test can find the canvas of order 0 as "canvas0".
        var c = s.Create($"canvas{order}");
        c.AddComponent<Canvas>().sortingOrder = order;
        return c;
    }

    /// <summary>An element with an image, centred at <paramref name="at"/> relative to its parent's centre.</summary>
    public static SceneObject Element(Scene s, string name, SceneObject parent, Vector2 at, Vector2 size)
    {
        var o = s.Create(name, parent.transform);
        var r = o.AddComponent<RectTransform>();
        r.anchoredPosition = at;
        r.sizeDelta = size;
        o.AddComponent<Image>();
        return o;
    }

    public static Button Button(Scene s, Menu target, SceneObject parent, Vector2 at, string name = "Play")
    {
        // The fixed size of 300 × 120 is what the screen positions in the tests are worked out
        // from.
        var b = Element(s, name, parent, at, new Vector2(300, 120)).AddComponent<Button>();
        b.Bind(target, nameof(Menu.Play));
        return b;
    }
}
