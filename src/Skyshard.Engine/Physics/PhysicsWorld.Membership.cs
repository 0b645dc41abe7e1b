/*
 * Keeps one entry for each scene object that has a collider or body, and adds or removes its
 * colliders' broad phase proxies as the object is shown, hidden or destroyed. Attaching finds or
 * makes the entry; Join and Leave then switch it in and out, with inWorld recording which holds.
 * Release drops the entry itself, and Clear empties the whole world at once.
 */
using nkast.Aether.Physics2D.Collision;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Physics;

// Objects joining and leaving the world: colliders and bodies attached, shown, hidden, destroyed, removed.
public sealed partial class PhysicsWorld
{
    void Join(PhysicsEntry e)
    {
        e.inWorld = true;
        if (e.rigidBody == null) e.owner = RigidBody.FindFor(e.obj);
        // Placing comes before AddProxy, which reads the placed shape for its bounds and the
        // entry's layer for its tree.
        Place(e, force: true);
        foreach (var c in e.colliders) AddProxy(c);
    }

    void Leave(PhysicsEntry e)
    {
        // Its overlaps end at the next step, told to the other sides only.
        e.inWorld = false;
        // RemoveProxy sets the proxy to -1 and raises the epoch; TestPairs sees either as a
        // departure, even if the object is back by then.
        foreach (var c in e.colliders) RemoveProxy(c);
    }


    internal void Attach(Collider c)
    {
        var e = EntryFor(c.sceneObject);
        c.entry = e;
        c.id = ++nextColliderId;
        e.colliders.Add(c);
        e.first ??= c;
        // A hidden object's collider gets its shape and proxy later, when Join goes through the
        // list.
        if (!e.inWorld) return;
        Place(e, force: true);
        AddProxy(c);
    }

    internal void Attach(RigidBody rb)
    {
        var e = EntryFor(rb.sceneObject);
        rb.entry = e;
        // An extra body still gets the entry, but rigidBody and owner stay with the first.
        if (e.rigidBody != null)
        {
            rt.Log.Warn($"'{rb.name}' has more than one rigid body; only the first moves it.");
            return;
        }
        e.rigidBody = rb;
        e.owner = rb;
    }

    PhysicsEntry? EntryOf(SceneObject o)
    {
        foreach (var c in o.components)
        {
            // A clone starts with its original's references: only an entry of this very object counts.
            var e = c is Collider col ? col.entry : c is RigidBody rb ? rb.entry : null;
            if (e != null && e.obj == o && !e.released && e.world == this) return e;
        }
        return null;
    }

    PhysicsEntry EntryFor(SceneObject o)
    {
        var existing = EntryOf(o);
        if (existing != null) return existing;
        var e = new PhysicsEntry(this, o) { index = entries.Count, owner = RigidBody.FindFor(o) };
        entries.Add(e);
        if (Wanted(e)) Join(e);
        return e;
    }

    internal void OnActiveChanged(PhysicsEntry e)
    {
        if (e.released || e.world != this) return;
        var wanted = Wanted(e);
        // Joining twice would give each collider a second proxy, so a repeated notice stops here.
        if (wanted == e.inWorld) return;
        if (wanted) Join(e);
        else Leave(e);
    }

    internal void OnObjectDestroyed(SceneObject o)
    {
        var e = EntryOf(o);
        if (e != null && e.inWorld) Leave(e);
    }

    /// <summary>Takes a removed object out of the world for good.</summary>
    internal void Release(PhysicsEntry e)
    {
        if (e.released || e.world != this) return;
        if (e.inWorld) Leave(e);
        e.released = true;
        // The last entry fills the gap, so nothing shifts: releasing index 1 of 5 moves entry 4 to
        // slot 1. Order in the list is not kept.
        var last = entries[^1];
        entries[e.index] = last;
        last.index = e.index;
        entries.RemoveAt(entries.Count - 1);
    }

    internal void Clear()
    {
        foreach (var e in entries)
        {
            e.released = true;
            e.inWorld = false;
            foreach (var c in e.colliders)
            {
                // Old proxy numbers mean nothing in the new broad phase; -1 makes a later
                // RemoveProxy do nothing.
                c.proxy = -1;
                c.pairCount = 0;
            }
        }
        entries.Clear();
        deferred.Clear();
        pairs.Clear();
        pairIndex.Clear();
        departures.Clear();
        leaves.Clear();
        enters.Clear();
        Array.Clear(byProxy);
        broadPhase = new BroadPhase(layerMasks);
    }
}
