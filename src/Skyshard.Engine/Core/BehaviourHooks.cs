using System.Collections.Concurrent;
using System.Reflection;

namespace Skyshard.Engine.Core;

/// <summary>
/// Which of the hooks called on every behaviour, every frame, step or contact, a behaviour type overrides;
/// found once per type. The frame loop skips a behaviour whose hook is the empty default without
/// touching its object, a contact is told only to behaviours that hear it, and the view check watches only objects whose behaviours hear it.
/// </summary>
internal static class BehaviourHooks
{
    [Flags]
    internal enum Hook
    {
        None = 0,
        Frame = 1,
        PhysicsStep = 2,
        LeftView = 4,
        TriggerEnter = 8,
        TriggerLeave = 16,
    }

    static readonly ConcurrentDictionary<Type, Hook> byType = new();

    public static Hook Of(Type type) => byType.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.OnFrame)) ? Hook.Frame : Hook.None)
        | (Overrides(t, nameof(Behaviour.OnPhysicsStep)) ? Hook.PhysicsStep : Hook.None)
        | (Overrides(t, nameof(Behaviour.OnLeftView)) ? Hook.LeftView : Hook.None)
        | (Overrides(t, nameof(Behaviour.OnTriggerEnter), typeof(Physics.Collider)) ? Hook.TriggerEnter : Hook.None)
        | (Overrides(t, nameof(Behaviour.OnTriggerLeave), typeof(Physics.Collider)) ? Hook.TriggerLeave : Hook.None));

    // The most derived override is what the runtime would call.
    static bool Overrides(Type t, string hook, params Type[] parameters) =>
        t.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, parameters)?.DeclaringType != typeof(Behaviour);
}
