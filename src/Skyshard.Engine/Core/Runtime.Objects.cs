using System.Numerics;

namespace Skyshard.Engine.Core;

// Creating, cloning, destroying and finding the scene's objects.
public sealed partial class Runtime
{
    /// <summary>Creates an empty scene object in the running scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, this, isTemplate: false) { Serial = ++serial };
        objects.Add(o);
        if (parent != null) o.transform.SetParent(parent, keepWorldPose: false);
        o.RefreshActive();
        return o;
    }

    /// <summary>Clones a template (or any object) at its own pose.</summary>
    public SceneObject Clone(SceneObject template) => CloneAt(template, null, null, null);

    /// <summary>Clones a template at a world position with a rotation in degrees.</summary>
    public SceneObject Clone(SceneObject template, Vector2 position, float rotation) => CloneAt(template, position, rotation, null);

    /// <summary>Clones a template under a parent, keeping its local pose.</summary>
    public SceneObject Clone(SceneObject template, Transform parent) => CloneAt(template, null, null, parent);

    // The map and list of the last clone, emptied, for the next; null while a clone uses them,
    // so a clone made from a creation hook gets its own.
    CloneMap? spareCloneMap;
    List<SceneObject>? spareCloneList;

    SceneObject CloneAt(SceneObject template, Vector2? position, float? rotation, Transform? parent)
    {
        var map = spareCloneMap ?? new CloneMap();
        var created = spareCloneList ?? new List<SceneObject>();
        spareCloneMap = null;
        spareCloneList = null;
        var root = Cloning.CloneHierarchy(template, this, map, created);
        if (parent != null) root.transform.SetParent(parent, keepWorldPose: false);
        else if (!template.IsTemplate && template.transform.Parent != null)
        {
            // A copy of a live child is placed at the original's world pose, at the top level.
            root.transform.localPosition = template.transform.position;
            root.transform.localRotation = template.transform.rotation;
        }
        if (position.HasValue) root.transform.position = position.Value;
        if (rotation.HasValue) root.transform.rotation = rotation.Value;
        foreach (var o in created)
        {
            o.Serial = ++serial;
            objects.Add(o);
        }
        foreach (var o in created)
        {
            foreach (var c in o.components)
            {
                if (c is Behaviour b) behaviours.Add(b);
                c.OnAttachedToRuntime(this);
            }
        }
        // Activation runs the creation hooks, parents before children.
        root.RefreshActive();
        if (map.WorthKeeping)
        {
            map.map.Clear();
            created.Clear();
            spareCloneMap = map;
            spareCloneList = created;
        }
        return root;
    }

    /// <summary>Destroys an object and its children: now, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj == null || obj.IsTemplate || obj.IsDestroyed) return;
        if (delay > 0)
        {
            delayedDestroys.Add((obj, Time.timeAsDouble + delay));
            return;
        }
        MarkDestroyed(obj);
    }

    void MarkDestroyed(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyed = true;
        destroyedThisFrame.Add(obj);
        Physics.OnObjectDestroyed(obj);
        foreach (var child in obj.transform.Children) MarkDestroyed(child.sceneObject);
    }

    void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var clock = Time.timeAsDouble;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (o, due) = delayedDestroys[i];
            if (clock + 1e-7 < due && !o.IsDestroyed) continue;
            delayedDestroys.RemoveAt(i);
            MarkDestroyed(o);
        }
    }

    void RemoveDestroyed()
    {
        if (destroyedThisFrame.Count == 0) return;
        foreach (var o in destroyedThisFrame)
        {
            foreach (var c in o.components)
            {
                if (c is Behaviour b)
                {
                    if (b.enabledCalled) { b.enabledCalled = false; Guard(b, static x => x.OnDisabled()); }
                    if (b.created) Guard(b, static x => x.OnDestroyed());
                }
            }
        }
        foreach (var o in destroyedThisFrame)
        {
            o.IsRemoved = true;
            foreach (var c in o.components)
            {
                // Counted after the hooks, which may still create a behaviour of an object going now.
                if (c is Behaviour { created: true, started: false }) waitingStarts--;
                c.OnRemoved();
            }
            if (o.transform.Parent is { } p && !p.sceneObject.IsDestroyed) o.transform.DetachAll();
            if (MainCamera != null && MainCamera.sceneObject == o) MainCamera = null;
        }
        destroyedThisFrame.Clear();
        objects.RemoveAll(static o => o.IsRemoved);
        behaviours.RemoveAll(static b => b.sceneObject.IsRemoved);
        UI.OnObjectsRemoved();
    }

    /// <summary>The first active object with the tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.activeInHierarchy && o.tag == tag) return o;
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public SceneObject[] FindAllWithTag(string tag)
    {
        var count = 0;
        foreach (var o in objects)
            if (o.activeInHierarchy && o.tag == tag) count++;
        if (count == 0) return Array.Empty<SceneObject>();
        var result = new SceneObject[count];
        var k = 0;
        foreach (var o in objects)
            if (o.activeInHierarchy && o.tag == tag) result[k++] = o;
        return result;
    }

    /// <summary>The number of active objects with the tag.</summary>
    public int CountWithTag(string tag)
    {
        var count = 0;
        foreach (var o in objects)
            if (o.activeInHierarchy && o.tag == tag) count++;
        return count;
    }

    /// <summary>The first active object with the name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.activeInHierarchy && o.name == name) return o;
        return null;
    }

    /// <summary>Every active object of the scene.</summary>
    public List<SceneObject> ListActive()
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (o.activeInHierarchy) list.Add(o);
        return list;
    }
}
