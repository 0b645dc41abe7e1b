using Skyshard.Engine.Core;

namespace Skyshard.Engine.Physics;

// Handing the step's contact begins and ends to the behaviours of both sides.
public sealed partial class PhysicsWorld
{
    void Deliver()
    {
        // Objects that left the world went before anything this step found.
        Deliver(departures);
        Deliver(events);
    }

    void Deliver(List<ContactEvent> list)
    {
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
