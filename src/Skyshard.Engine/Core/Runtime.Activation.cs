/*
 * Turns showing, hiding and enabling into behaviour hooks: OnCreate once, then OnEnabled and
 * OnDisabled in alternation. The flags created and enabledCalled on the behaviour record which
 * hooks have run. While a scene is being built these hooks are held back, and DoLoad calls
 * Activate once it is complete.
 */
namespace Skyshard.Engine.Core;

// Showing and hiding: creation, enable and disable hooks, in the order an engine promises.
public sealed partial class Runtime
{
    internal void OnComponentAdded(SceneObject o, Component c)
    {
        if (c is Behaviour b) behaviours.Add(b);
        c.OnAttachedToRuntime(this);
        if (o.activeInHierarchy)
        {
            c.OnActiveInHierarchyChanged(true);
            if (c is Behaviour bb && !building) Activate(bb);
        }
    }

    internal void OnActiveChanged(SceneObject o, bool active)
    {
        foreach (var c in o.components) c.OnActiveInHierarchyChanged(active);
        if (building) return;
        foreach (var c in o.components)
        {
            if (c is not Behaviour b) continue;
            if (active) Activate(b);
            else Deactivate(b);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (building || !b.sceneObject.activeInHierarchy || b.sceneObject.IsDestroyed) return;
        if (b.enabled) Activate(b);
        else if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Guard(b, static x => x.OnDisabled());
        }
    }

    void Activate(Behaviour b)
    {
        if (!b.created)
        {
            // Set before the hook, so a nested Activate from OnCreate cannot run it again.
            b.created = true;
            // Balanced by Step on start, or by RemoveDestroyed if it never started.
            if (!b.started) waitingStarts++;
            Guard(b, static x => x.OnCreate());
        }
        // Tested after OnCreate, which may have disabled, hidden or destroyed its own object.
        if (b.enabled && !b.enabledCalled && b.sceneObject.activeInHierarchy && !b.sceneObject.IsDestroyed)
        {
            b.enabledCalled = true;
            Guard(b, static x => x.OnEnabled());
        }
    }

    void Deactivate(Behaviour b)
    {
        // Hiding ends the behaviour's timed sequences; its scheduled calls go on.
        Sequences.StopAll(b);
        if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Guard(b, static x => x.OnDisabled());
        }
    }
}
