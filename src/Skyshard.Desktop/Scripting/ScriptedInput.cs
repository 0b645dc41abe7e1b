using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Desktop.Scripting;

/// <summary>
/// Plays an input script into a runtime: before frame F runs, every event of frame F goes to
/// the input feed (or to the UI, for clicks), so the work of frame F sees it.
/// </summary>
internal sealed class ScriptedInput(IReadOnlyList<ScriptEvent> events)
{
    int next;
    Vector2 mousePosition;
    bool mouseDown;

    /// <summary>Feeds the events of <paramref name="frame"/> (and any earlier ones not yet fed).</summary>
    public void BeforeFrame(Runtime rt, long frame)
    {
        while (next < events.Count && events[next].Frame <= frame)
        {
            Apply(rt, events[next]);
            next++;
        }
    }

    void Apply(Runtime rt, ScriptEvent e)
    {
        var feed = rt.Input.Feed;
        switch (e)
        {
            case KeyEvent k:
                feed.SetKey(k.Key, k.Down);
                break;
            case AxisEvent a:
                feed.SetAxis(a.Axis, a.Value);
                break;
            case TouchEvent t:
                feed.SetTouch(t.FingerId, t.Phase, t.Position);
                break;
            case MouseEvent m:
                mousePosition = m.Position;
                if (m.Button.HasValue) mouseDown = m.Button.Value;
                feed.SetMouse(mousePosition, mouseDown);
                break;
            case ClickEvent c:
                var center = rt.UI.FindButtonCenter(c.ButtonName);
                if (center.HasValue) rt.UI.ClickAt(center.Value);
                else rt.Log.Warn($"input script line {c.Line}: no visible button is named '{c.ButtonName}' at frame {c.Frame}.");
                break;
            case QuitEvent:
                rt.Application.Quit();
                break;
        }
    }
}
