using System.Runtime.InteropServices;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Physics;

// Handing the step's contact begins and ends to the behaviours of both sides.
public sealed partial class PhysicsWorld
{
    // A step's contacts come in an order set by the colliders alone, never by where the broad
    // phase's tree happened to keep them: objects that left the world first (as before anything
    // the step found), then the other ends, then the begins, each by the creation ids of the two
    // colliders (the lower, then the higher). Seeded runs depend on it: a ship hit before its
    // satellite meets the same bullet hides the satellite, and the bullet flies on.
    void Deliver()
    {
        Deliver(departures);
        Deliver(leaves);
        Deliver(enters);
    }

    void Deliver(List<ContactEvent> list)
    {
        // The events' own comparison sorts in place, without a comparer or delegate to allocate.
        CollectionsMarshal.AsSpan(list).Sort();
        for (var i = 0; i < list.Count; i++)
        {
            var ev = list[i];
            Notify(ev.a, ev.b, ev.begin, ev.found);
            Notify(ev.b, ev.a, ev.begin, ev.found);
        }
        list.Clear();
    }

    void Notify(Collider self, Collider other, bool enter, bool found)
    {
        var o = self.sceneObject;
        if (Receives(o, found)) Call(o, other, enter);
        var owner = self.entry?.owner;
        if (owner != null && owner.sceneObject != o && Receives(owner.sceneObject, found))
            Call(owner.sceneObject, other, enter);
    }

    // An overlap found by the step reaches a side destroyed since; a departure reaches only the side still there.
    static bool Receives(SceneObject o, bool found) =>
        !o.IsRemoved && o.activeInHierarchy && (found || !o.IsDestroyed);

    void Call(SceneObject o, Collider other, bool enter)
    {
        var components = o.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!o.activeInHierarchy) return;
            if (components[i] is Behaviour b && b.enabled && (enter ? b.hasTriggerEnter : b.hasTriggerLeave))
            {
                hookOther = other;
                rt.InvokeGuarded(b, enter ? enterHook : leaveHook);
            }
        }
    }
}
