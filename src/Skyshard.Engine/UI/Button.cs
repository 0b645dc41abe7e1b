using System.Reflection;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.UI;

/// <summary>
/// A button that calls public no-argument methods when a pointer is pressed and released on
/// it. The pointer finds it through its object's image (or a raycast-target text), or one of
/// its children's. A non-interactable button still blocks the pointer but does not click, and
/// its image is drawn dimmed.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Whether it responds.</summary>
    public bool interactable = true;

    /// <summary>
    /// Whether the keyboard's focus may rest on it. A button over play, where the arrows and
    /// Space belong to the game, turns this off and takes a <see cref="hotkey"/> instead.
    /// </summary>
    public bool takesFocus = true;

    /// <summary>
    /// Whether it is its screen's main button: when the focus is placed afresh (a scene opens, or
    /// the focused button goes with nothing to give the focus back to), the first reachable
    /// primary button takes it ahead of the first button in draw order.
    /// </summary>
    public bool primary;

    /// <summary>A key that presses the button while a pointer could click it; <see cref="Key.None"/> for none.</summary>
    public Key hotkey = Key.None;

    /// <summary>
    /// Whether the back key (Escape, or the gamepad's east button) presses it: on the key's
    /// release, when the button was reachable already as the key went down, so the press that
    /// opens a prompt never closes it too. The top one of the reachable ones is pressed.
    /// </summary>
    public bool cancel;

    /// <summary>The bound calls: a behaviour and the name of one of its public methods.</summary>
    public List<(Behaviour target, string method)> onClick = new();

    /// <summary>Tint over the button's image while a pointer holds it.</summary>
    public Color pressedTint = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Tint over the button's image while it is not interactable.</summary>
    public Color disabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether a pointer pressed on the button is still down.</summary>
    public bool isPressed => pressCount > 0;

    internal int pressCount;

    /// <summary>Binds a public no-argument method of <paramref name="target"/>.</summary>
    /// <exception cref="ArgumentException">The target has no such method.</exception>
    public Button Bind(Behaviour target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (FindMethod(target.GetType(), method) == null)
            throw new ArgumentException(
                $"{target.GetType().Name} has no public method '{method}' without arguments for a button to call.", nameof(method));
        onClick.Add((target, method));
        return this;
    }

    /// <summary>The tint the button puts over its image now.</summary>
    internal Color CurrentTint => !interactable ? disabledTint : isPressed ? pressedTint : Color.White;

    /// <summary>Calls every bound method, in the order bound; a failing one is logged and the rest still run.</summary>
    internal void Invoke(Runtime rt)
    {
        // A copy: a clicked method may rebind the button.
        foreach (var (target, methodName) in onClick.ToArray())
        {
            if (!Behaviour.IsAlive(target)) continue;
            var method = FindMethod(target.GetType(), methodName);
            if (method == null)
            {
                rt.Log.Error($"Button '{name}': {target.GetType().Name} has no public method '{methodName}' without arguments.");
                continue;
            }
            try
            {
                method.Invoke(method.IsStatic ? null : target, null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                rt.Log.Error($"Button '{name}': {target.GetType().Name}.{methodName} failed: {e.InnerException}");
            }
        }
    }

    static MethodInfo? FindMethod(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy, Type.EmptyTypes);

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map)
    {
        // The copy calls the copies of behaviours cloned with it, and the originals of the rest.
        var calls = new List<(Behaviour target, string method)>(onClick.Count);
        foreach (var (target, method) in onClick) calls.Add((map.Remap(target), method));
        onClick = calls;
        pressCount = 0;
    }
}
