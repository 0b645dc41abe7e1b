using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.Core;

// Loading a scene: the old one removed whole, the new one built, then its creation hooks.
public sealed partial class Runtime
{
    void DoLoad(string name)
    {
        ClearScene();
        Scenes.ActiveSceneName = name;
        Scenes.LoadCount++;
        building = true;
        var scene = new Scene(this, name);
        try
        {
            Scenes.Builder(name)(scene);
        }
        finally
        {
            building = false;
        }
        if (paintAhead) SpritesPaintedAhead = SpritePaintAhead.Start(objects, scene.Templates);
        Audio.StartQueued();
        // Creation hooks run once the scene is complete, in creation order.
        var snapshot = objects.ToArray();
        foreach (var o in snapshot)
        {
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.components)
                if (c is Behaviour b) Activate(b);
        }
    }

    /// <summary>The painting ahead of the last scene loaded with <see cref="RuntimeOptions.PaintAhead"/>, if any.</summary>
    internal Task SpritesPaintedAhead { get; private set; } = Task.CompletedTask;

    void ClearScene()
    {
        if (objects.Count > 0) Settings.Flush();
        foreach (var o in objects)
        {
            o.IsDestroyed = true;
            o.IsRemoved = true;
            foreach (var c in o.components)
            {
                if (c is Behaviour b && b.created)
                {
                    if (b.enabledCalled) { b.enabledCalled = false; Guard(b, static x => x.OnDisabled()); }
                    Guard(b, static x => x.OnDestroyed());
                }
            }
        }
        foreach (var o in objects)
            foreach (var c in o.components) c.OnRemoved();
        objects.Clear();
        behaviours.Clear();
        waitingStarts = 0;
        destroyedThisFrame.Clear();
        delayedDestroys.Clear();
        Sequences.Clear();
        Calls.Clear();
        Physics.Clear();
        UI.Clear();
        Rendering.Clear();
        Audio.StopAll();
        MainCamera = null;
        physicsAccumulator = 0;
    }

    /// <summary>Removes every object and flushes the settings store.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        Application.Options.Changed -= ApplyOptions;
        ClearScene();
        Settings.Flush();
        Application.Dispose();
        IsDisposed = true;
    }

    /// <summary>Counts for diagnostics: objects, behaviours, sequences, scheduled calls.</summary>
    public (int objects, int behaviours, int sequences, int calls) Counts =>
        (objects.Count, behaviours.Count, Sequences.Count, Calls.Count);
}
