using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;

namespace Skyshard.Engine.UI;

/// <summary>
/// Pointer hit-testing over the scene's canvases. Every finger is a pointer, and so is the
/// left mouse button, which the input layer already reports as finger 0 (so it is never
/// delivered twice). A pointer hits the topmost shown element whose image or text is a
/// raycast target; the element pressed receives its drag and release wherever the pointer
/// goes, and a button clicks when the pointer is pressed and released on it. The keyboard
/// moves a focus over the same buttons (see <see cref="Focused"/>).
/// </summary>
public sealed partial class UIEvents
{
    /// <summary>The pointer id of presses made by <see cref="ClickAt"/>.</summary>
    public const int ScriptedPointerId = -2;

    readonly Runtime rt;
    readonly UILayout layout = new();
    readonly Dictionary<int, Press> presses = new();
    readonly List<Vector2> pendingClicks = new();
    readonly HashSet<int> seen = new();
    readonly List<int> lifted = new();

    internal UIEvents(Runtime rt) => this.rt = rt;

    /// <summary>
    /// Whether the pointer is over a control: an element that blocks the pointer. Finger ids
    /// ask about that finger's position this frame (false when no such finger is down); -1 asks
    /// about the mouse, held or not.
    /// </summary>
    public bool IsPointerOverControl(int pointerId = -1)
    {
        if (pointerId < 0) return RaycastAt(rt.Input.mousePosition) != null;
        var input = rt.Input;
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.fingerId == pointerId) return RaycastAt(t.position) != null;
        }
        return false;
    }

    /// <summary>The topmost shown element at a point (logical screen pixels) that blocks the pointer, or null.</summary>
    public SceneObject? RaycastAt(Vector2 screenPoint) => HitIn(layout.Build(rt), screenPoint);

    // The topmost target of an already built layout at a point.
    static SceneObject? HitIn(List<UIElement> elements, Vector2 screenPoint)
    {
        SceneObject? hit = null;
        foreach (var e in elements)
        {
            if (IsTarget(e.obj) && e.screenRect.Contains(screenPoint)) hit = e.obj;
        }
        return hit;
    }

    /// <summary>The centre (logical screen pixels) of the first shown button on an object of that name, or null.</summary>
    public Vector2? FindButtonCenter(string name)
    {
        foreach (var e in layout.Build(rt))
        {
            if (e.obj.name == name && e.obj.GetComponent<Button>() != null) return e.screenRect.center;
        }
        return null;
    }

    /// <summary>
    /// The shown buttons, in drawing order, each by its object's name (what a script clicks)
    /// and the caption it shows (its own text or its first child's; empty for a picture alone).
    /// </summary>
    public List<(string name, string caption)> ShownButtons()
    {
        var shown = new List<(string, string)>();
        foreach (var e in layout.Build(rt))
        {
            if (e.obj.GetComponent<Button>() == null) continue;
            var caption = e.obj.GetComponentInChildren<Text>()?.text ?? "";
            shown.Add((e.obj.name, caption.Replace('\n', ' ')));
        }
        return shown;
    }

    /// <summary>
    /// Makes the next pointer processing press and release a pointer at <paramref name="screenPoint"/>
    /// (logical screen pixels), through the same hit-testing as a real pointer: a hidden,
    /// covered or non-interactable button does not respond.
    /// </summary>
    public void ClickAt(Vector2 screenPoint) => pendingClicks.Add(screenPoint);

    /// <summary>Clicks the shown button of that name at its centre in the next pointer processing; logs a warning and returns false when no shown button has the name.</summary>
    public bool Click(string buttonName)
    {
        if (FindButtonCenter(buttonName) is not { } center)
        {
            rt.Log.Warn($"No button named '{buttonName}' is shown in scene '{rt.Scenes.ActiveSceneName}'.");
            return false;
        }
        ClickAt(center);
        return true;
    }

    /// <summary>Whether <paramref name="pointerId"/> is down and was pressed on a UI element.</summary>
    public bool IsPointerPressingControl(int pointerId) => presses.TryGetValue(pointerId, out var p) && p.pressedOnElement;

    internal UILayout Layout => layout;

    internal void ProcessPointer()
    {
        var input = rt.Input;
        if (presses.Count == 0 && input.touchCount == 0 && pendingClicks.Count == 0) return;

        seen.Clear();
        for (var i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            var id = t.fingerId;
            if (!seen.Add(id)) continue;
            var ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            presses.TryGetValue(id, out var press);
            if (press != null && t.phase == TouchPhase.Began)
            {
                // The lift of an earlier press was never reported: finish it first.
                Release(id, press, press.last);
                press = null;
            }
            if (press == null)
            {
                if (ended) continue;
                // A finger already down when we first see it (held through a scene load) presses nothing.
                presses[id] = t.phase == TouchPhase.Began ? PressAt(id, t.position) : new Press(t.position, false, null, null);
                continue;
            }
            if (t.position != press.last)
            {
                var delta = t.position - press.last;
                press.last = t.position;
                Deliver(press.handler, new PointerEvent(id, t.position, delta), static (h, e) => h.OnDrag(e));
            }
            if (ended) Release(id, press, t.position);
        }

        // A finger that vanished without a lift is let go where it was last seen.
        lifted.Clear();
        foreach (var id in presses.Keys)
            if (!seen.Contains(id)) lifted.Add(id);
        foreach (var id in lifted) Release(id, presses[id], presses[id].last);

        if (pendingClicks.Count > 0)
        {
            var clicks = pendingClicks.ToArray();
            pendingClicks.Clear();
            foreach (var point in clicks)
            {
                var press = PressAt(ScriptedPointerId, point);
                Release(ScriptedPointerId, press, point, forget: false);
            }
        }
    }

    Press PressAt(int id, Vector2 point)
    {
        var hit = RaycastAt(point);
        var press = new Press(point, hit != null, FindHandler(hit), FindUp<Button>(hit));
        if (press.button != null) press.button.pressCount++;
        Deliver(press.handler, new PointerEvent(id, point, Vector2.Zero), static (h, e) => h.OnPointerDown(e));
        return press;
    }

    void Release(int id, Press press, Vector2 point, bool forget = true)
    {
        if (forget) presses.Remove(id);
        Deliver(press.handler, new PointerEvent(id, point, point - press.last), static (h, e) => h.OnPointerUp(e));
        var button = press.button;
        if (button == null) return;
        if (button.pressCount > 0) button.pressCount--;
        if (!button.interactable || !SceneObject.IsAlive(button.sceneObject) || !button.sceneObject.activeInHierarchy) return;
        if (FindUp<Button>(RaycastAt(point)) == button) button.Invoke(rt);
    }

    void Deliver(SceneObject? target, PointerEvent e, Action<IPointerHandler, PointerEvent> call)
    {
        if (target == null || target.IsDestroyed || !target.activeInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is Behaviour b && c is IPointerHandler h && b.isActiveAndEnabled && !target.IsDestroyed)
                rt.InvokeGuarded(b, _ => call(h, e));
        }
    }

    static bool IsTarget(SceneObject o)
    {
        var image = o.GetComponent<Image>();
        if (image is { enabled: true, raycastTarget: true }) return true;
        var text = o.GetComponent<Text>();
        return text is { enabled: true, raycastTarget: true };
    }

    // Events go to the first object, from the one hit up to its canvas, that takes them.
    static SceneObject? FindHandler(SceneObject? hit)
    {
        for (var o = hit; o != null; o = o.transform.Parent?.sceneObject)
        {
            foreach (var c in o.Components)
                if (c is IPointerHandler and Behaviour) return o;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    static T? FindUp<T>(SceneObject? hit) where T : Component
    {
        for (var o = hit; o != null; o = o.transform.Parent?.sceneObject)
        {
            if (o.GetComponent<T>() is { } t) return t;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    internal void OnObjectsRemoved()
    {
        foreach (var p in presses.Values)
        {
            if (p.handler is { IsRemoved: true }) p.handler = null;
            if (p.button != null && p.button.sceneObject.IsRemoved) p.button = null;
        }
    }

    internal void Clear()
    {
        // Fingers held through a scene load stay pressed on nothing until they lift, so that
        // lifting one over a button of the new scene does not click it.
        foreach (var p in presses.Values)
        {
            p.handler = null;
            p.button = null;
            p.pressedOnElement = false;
        }
        pendingClicks.Clear();
        ClearFocus();
    }

    sealed class Press(Vector2 last, bool pressedOnElement, SceneObject? handler, Button? button)
    {
        public Vector2 last = last;
        public bool pressedOnElement = pressedOnElement;
        public SceneObject? handler = handler;
        public Button? button = button;
    }
}
