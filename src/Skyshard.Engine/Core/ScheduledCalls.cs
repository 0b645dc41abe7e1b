/*
 * Runs parameterless methods of behaviours, found by name, once or repeatedly when the game clock
 * reaches their due time. Schedule resolves the method by reflection and appends an entry; RunDue
 * walks the list, invokes what is due and then drops cancelled entries. Cancel only marks entries,
 * because an invoked method may call it while RunDue is walking the list by index.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyshard.Engine.Core;

/// <summary>Calls of a behaviour's own methods by name after a delay on the game clock.</summary>
internal sealed class ScheduledCalls(Runtime rt)
{
    sealed class Entry
    {
        public required Behaviour Owner;
        public required string Method;
        public required MethodInfo Info;
        public double Due;
        public float Period;
        public bool Cancelled;
    }

    /// <summary>
    /// Misses are cached as null too, so asking again for a missing method skips the search.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> methods = new();
    readonly List<Entry> entries = new();

    public int Count => entries.Count;

    public void Schedule(Behaviour owner, string method, float delay, float period)
    {
        var info = methods.GetOrAdd((owner.GetType(), method), static key => Lookup(key.Item1, key.Item2));
        if (info == null)
        {
            rt.Log.Warn($"{owner.GetType().Name} has no method '{method}' to call.");
            return;
        }
        entries.Add(new Entry { Owner = owner, Method = method, Info = info, Due = rt.Time.timeAsDouble + Math.Max(0, delay), Period = period });
    }

    static MethodInfo? Lookup(Type t, string name)
    {
        for (var type = t; type != null; type = type.BaseType)
        {
            // DeclaredOnly plus the climb through base types finds private methods of base
            // classes, which reflection on the derived type leaves out.
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }

    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
    }

    public bool IsScheduled(Behaviour owner, string method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        return false;
    }

    public void Clear() => entries.Clear();

    public void RunDue()
    {
        var clock = rt.Time.timeAsDouble;
        // Taken before the loop, so a call scheduled by an invoked method waits for the next pass,
        // even with zero delay.
        var n = entries.Count;
        var any = false;
        for (var i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Owner.sceneObject.IsDestroyed) { e.Cancelled = true; any = true; continue; }
            if (clock + 1e-7 < e.Due) continue;
            // Stepping from Due, not from the clock, avoids drift: with Due 1.0, period 0.5 and
            // clock 2.2, it runs once now and once per pass until caught up. A one-shot is
            // cancelled before its call, so IsScheduled is already false inside it.
            if (e.Period > 0) e.Due += e.Period; else { e.Cancelled = true; any = true; }
            try
            {
                e.Info.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                rt.Log.Error($"Scheduled call {e.Owner.GetType().Name}.{e.Method} failed: {ex.InnerException}");
            }
        }
        if (any) entries.RemoveAll(static e => e.Cancelled);
    }
}
