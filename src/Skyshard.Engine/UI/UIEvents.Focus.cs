using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.UI;

public sealed partial class UIEvents
{
    // The buttons a pointer could click now, in draw order, with where they are on the screen.
    readonly List<(Button button, Rect rect)> reachable = new();
    Button? focused;

    /// <summary>
    /// The button the keyboard acts on: the arrows and W A S D move it to the nearest reachable
    /// button that way, Enter or Space press it. Only a button a pointer could click at its
    /// centre (shown, interactable, not covered) holds the focus. When the focused one stops
    /// being reachable the focus moves: to the latest button a panel covered, once that panel
    /// has gone and the button is reachable again (so closing a notice or a prompt gives the
    /// focus back to the button that opened it); otherwise to the first reachable
    /// <see cref="Button.primary"/> button, or else the first reachable button in draw order,
    /// as when a scene loads. Null when no button is reachable.
    /// </summary>
    public Button? Focused => focused;

    /// <summary>
    /// Whether the focus is drawn: from the first frame, and after a pointer press again from
    /// the first key that moves or presses it; a pointer press hides it, so a player who uses
    /// the mouse sees no outline.
    /// </summary>
    public bool FocusShown => keyboardInUse && focused != null;

    /// <summary>The colour of the outline drawn around the focused button.</summary>
    public Color focusColor = new(1f, 0.95f, 0.55f, 1f);

    // Until a pointer is pressed the keys are taken to be in use, so the first screen shows
    // where Enter acts.
    bool keyboardInUse = true;

    /// <summary>
    /// Puts the focus on <paramref name="button"/>, as a panel closing gives it back to the button
    /// that opened it. It holds from the next frame while the button is reachable; otherwise the
    /// focus goes on as <see cref="Focused"/> says.
    /// </summary>
    public void SetFocus(Button? button)
    {
        focused = button;
        if (button != null) covered.Remove(button);
    }

    // Buttons that lost the focus to a panel over them, the latest last.
    readonly List<Button> covered = new();

    // The back button reachable as the back key went down; pressed at its release if still on top.
    Button? armedCancel;

    Button? TopCancel()
    {
        for (var i = clickable.Count - 1; i >= 0; i--)
            if (clickable[i].button.cancel) return clickable[i].button;
        return null;
    }

    internal void ProcessKeyboard()
    {
        var input = rt.Input;
        if (input.GetMouseButtonDown(0) || AnyTouchBegan(input)) keyboardInUse = false;

        var step = Step(input);
        // Only a key going down presses: one held as a screen or a panel opens presses nothing there.
        var press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        var hotkey = AnyHotkeyDown(input);
        var backUp = input.GetKeyUp(Key.Escape);
        // A mouse player's frames cost nothing here.
        if (step == Vector2.Zero && !press && !keyboardInUse && !hotkey && !backUp) return;

        FindReachable();
        if (hotkey) PressHotkeys(input);
        if (input.GetKeyDown(Key.Escape)) armedCancel = TopCancel();
        if (backUp)
        {
            var c = armedCancel;
            armedCancel = null;
            if (c != null && c == TopCancel()) c.Invoke(rt);
        }
        if (step == Vector2.Zero && !press && !keyboardInUse) return;
        if (focused == null || IndexOf(focused) < 0)
        {
            var lost = focused;
            focused = Uncovered() ?? FirstPrimary() ?? (reachable.Count > 0 ? reachable[0].button : null);
            if (lost != null && IsCovered(lost)) covered.Add(lost);
        }
        // The first key shows where the focus is; the next ones move it.
        if (focused != null && step != Vector2.Zero && keyboardInUse) focused = Nearest(focused, step) ?? WrapAround(focused, step) ?? focused;
        if (step != Vector2.Zero || press) keyboardInUse = true;
        if (press) focused?.Invoke(rt);
    }

    // A button that is still shown and live but not reachable lies under something.
    static bool IsCovered(Button b) =>
        SceneObject.IsAlive(b.sceneObject) && b.sceneObject.activeInHierarchy && b.interactable && b.takesFocus;

    // The latest covered button that is reachable again; it and any covered after it leave the list.
    Button? Uncovered()
    {
        covered.RemoveAll(b => !SceneObject.IsAlive(b.sceneObject));
        for (var i = covered.Count - 1; i >= 0; i--)
        {
            if (IndexOf(covered[i]) < 0) continue;
            var b = covered[i];
            covered.RemoveRange(i, covered.Count - i);
            return b;
        }
        return null;
    }

    Button? FirstPrimary()
    {
        foreach (var (button, _) in reachable)
            if (button.primary) return button;
        return null;
    }

    // A scene load: the covered buttons went with the scene.
    void ClearFocus()
    {
        covered.Clear();
        focused = null;
    }

    static bool AnyTouchBegan(InputState input)
    {
        for (var i = 0; i < input.touchCount; i++)
            if (input.GetTouch(i).phase == TouchPhase.Began) return true;
        return false;
    }

    // Screen coordinates have y up.
    static Vector2 Step(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D)) return Vector2.UnitX;
        return input.stickStep;
    }

    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    // A frame in which no key went down costs the hotkeys nothing.
    static bool AnyHotkeyDown(InputState input)
    {
        foreach (var k in AllKeys)
            if (k != Key.None && input.GetKeyDown(k)) return true;
        return false;
    }

    // Every reachable button whose key went down is pressed; an unreachable one (hidden, or
    // under a prompt) is not.
    void PressHotkeys(InputState input)
    {
        foreach (var (button, _) in clickable)
            if (button.hotkey != Key.None && input.GetKeyDown(button.hotkey)) button.Invoke(rt);
    }

    // Every button a pointer could click, focusable or not.
    readonly List<(Button button, Rect rect)> clickable = new();

    void FindReachable()
    {
        reachable.Clear();
        clickable.Clear();
        var elements = layout.Build(rt);
        foreach (var e in elements)
        {
            if (e.obj.GetComponent<Button>() is not { interactable: true } button) continue;
            if (FindUp<Button>(HitIn(elements, e.screenRect.center)) != button) continue;
            if (button.takesFocus) reachable.Add((button, e.screenRect));
            clickable.Add((button, e.screenRect));
        }
    }

    int IndexOf(Button button)
    {
        for (var i = 0; i < reachable.Count; i++)
            if (reachable[i].button == button) return i;
        return -1;
    }

    // The nearest button that way. Left and Right: one level with the focused button
    // (overlapping it across the way of the move) goes before any other, so Right from a button
    // of a pair reaches its neighbour rather than a nearer button in the row above; among
    // those, an offset up or down counts half. Up and Down: see PickInRow.
    Button? Nearest(Button from, Vector2 direction) => Pick(from, direction, wrap: false);

    // Past the last button one way, the focus comes round to the farthest button the other
    // way, one level with the focused button first: Down from the bottom button reaches the top.
    Button? WrapAround(Button from, Vector2 direction) => Pick(from, direction, wrap: true);

    Button? Pick(Button from, Vector2 direction, bool wrap)
    {
        var origin = reachable[IndexOf(from)].rect;
        var horizontal = direction.Y == 0;
        if (!horizontal) return PickInRow(origin, direction, wrap);
        Button? best = null;
        var bestCost = float.MaxValue;
        foreach (var (button, rect) in reachable)
        {
            var d = rect.center - origin.center;
            var along = Vector2.Dot(d, direction);
            // Nearest: only buttons ahead, the closest first. Wrapping: only buttons behind, the farthest first.
            if (wrap ? along >= -1 : along <= 1) continue;
            var level = horizontal
                ? rect.y < origin.max.Y && rect.max.Y > origin.y
                : rect.x < origin.max.X && rect.max.X > origin.x;
            var cost = along + MathF.Abs(horizontal ? d.Y : d.X) / 2 + (level ? 0 : OffLevel);
            if (cost < bestCost) (best, bestCost) = (button, cost);
        }
        return best;
    }

    // Up and Down go to the nearest row that way (wrapping, the farthest the other way), and in
    // it to the button nearest sideways, the first in draw order of equals: Down from a tab at
    // the side reaches the content below it before a button further down that lines up with it.
    Button? PickInRow(Rect origin, Vector2 direction, bool wrap)
    {
        Rect? nearest = null;
        var nearestAlong = float.MaxValue;
        foreach (var (_, rect) in reachable)
        {
            var along = Vector2.Dot(rect.center - origin.center, direction);
            if (wrap ? along >= -1 : along <= 1) continue;
            if (along < nearestAlong) (nearest, nearestAlong) = (rect, along);
        }
        if (nearest is not { } row) return null;
        Button? best = null;
        var bestSideways = float.MaxValue;
        foreach (var (button, rect) in reachable)
        {
            var along = Vector2.Dot(rect.center - origin.center, direction);
            if (wrap ? along >= -1 : along <= 1) continue;
            if (rect.y >= row.max.Y || rect.max.Y <= row.y) continue;
            var sideways = MathF.Abs(rect.center.X - origin.center.X);
            if (sideways < bestSideways) (best, bestSideways) = (button, sideways);
        }
        return best;
    }

    // More than any distance on the screen.
    const float OffLevel = 100_000;
}
