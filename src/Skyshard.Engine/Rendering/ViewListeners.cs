using System.Collections.Concurrent;
using System.Reflection;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// Which behaviour types hear their object leave the view: those that override
/// <see cref="Behaviour.OnLeftView"/>. Found once per type, so the view check walks only the
/// few objects that listen (the ship's shots and missiles) and not everything drawn.
/// </summary>
internal static class ViewListeners
{
    static readonly ConcurrentDictionary<Type, bool> hears = new();

    // The most derived override is what the view check would call.
    public static bool Hears(Type type) => hears.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Behaviour.OnLeftView), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour));
}
