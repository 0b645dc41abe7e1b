using System.Collections.Concurrent;
using System.Reflection;

namespace Skyshard.Engine.Core;

/// <summary>
/// Which of the hooks called on every behaviour, every frame or step, a behaviour type overrides;
/// found once per type. The frame loop skips a behaviour whose hook is the empty default without
/// touching its object, and the view check watches only objects whose behaviours hear it.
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
    }

    static readonly ConcurrentDictionary<Type, Hook> byType = new();

    public static Hook Of(Type type) => byType.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.OnFrame)) ? Hook.Frame : Hook.None)
        | (Overrides(t, nameof(Behaviour.OnPhysicsStep)) ? Hook.PhysicsStep : Hook.None)
        | (Overrides(t, nameof(Behaviour.OnLeftView)) ? Hook.LeftView : Hook.None));

    // The most derived override is what the runtime would call.
    static bool Overrides(Type t, string hook) =>
        t.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
