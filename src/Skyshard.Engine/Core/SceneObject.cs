using System.Numerics;

namespace Skyshard.Engine.Core;

/// <summary>
/// An object of the running scene, or a template (an object prepared by a scene builder and
/// only ever cloned). It has a transform, a tag, a layer, an active flag and components.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    bool activeSelfFlag = true;
    bool activeInHierarchyFlag;

    internal SceneObject(string name, Runtime? runtime, bool isTemplate)
    {
        this.name = name;
        this.runtime = runtime;
        IsTemplate = isTemplate;
        transform = new Transform(this);
    }

    /// <summary>The object's name (buttons are named after the method they call).</summary>
    public string name { get; set; }

    /// <summary>The label by which contacts, rays and searches tell objects apart.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int layer { get; set; }

    /// <summary>Position, rotation, scale and parent.</summary>
    public Transform transform { get; }

    /// <summary>The runtime the object lives in; null for a template.</summary>
    internal Runtime? runtime { get; set; }

    /// <summary>True for a template: it is never updated, drawn or met, only cloned.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>Creation order within the runtime, used to run behaviours in a stable order.</summary>
    internal long Serial { get; set; }

    /// <summary>Whether the view check already watches this object (it has a renderer and a behaviour that hears it leave the view).</summary>
    internal bool InRenderList { get; set; }

    /// <summary>Whether a renderer joined the scene on this object.</summary>
    internal bool HasRenderer { get; set; }

    /// <summary>Whether a behaviour on this object overrides <see cref="Behaviour.OnLeftView"/>.</summary>
    internal bool HearsLeftView { get; set; }

    /// <summary>True from the destroy call on.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object has been removed at the end of a frame (or its runtime was disposed).</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>True when the object and all its ancestors are active and it is part of a live scene.</summary>
    public bool activeInHierarchy => activeInHierarchyFlag;

    /// <summary>Whether <paramref name="o"/> refers to an object that still exists (not removed, runtime not disposed).</summary>
    public static bool IsAlive(SceneObject? o) => o != null && !o.IsRemoved && o.runtime is { IsDisposed: false };

    /// <summary>Shows or hides the object and, through it, its children.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActive();
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an existing component instance.</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        c.Attach(this);
        components.Add(c);
        if (runtime != null && !IsTemplate) runtime.OnComponentAdded(this, c);
        return c;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>All components assignable to <typeparamref name="T"/>.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object and below it.</summary>
    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        Collect(this, list);
        return list;

        static void Collect(SceneObject o, List<T> list)
        {
            foreach (var c in o.components)
                if (c is T t) list.Add(t);
            foreach (var child in o.transform.Children) Collect(child.sceneObject, list);
        }
    }

    /// <summary>Every component, in the order added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Shortcut for the transform's world position.</summary>
    public Vector2 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <inheritdoc />
    public override string ToString() => $"{name} ({tag})";

    internal void OnParentChanged() => RefreshActive();

    internal bool ParentActive => transform.Parent == null || transform.Parent.sceneObject.activeInHierarchy;

    internal void RefreshActive()
    {
        var now = activeSelf && !IsTemplate && runtime != null && !IsRemoved && ParentActive;
        if (now != activeInHierarchyFlag)
        {
            activeInHierarchyFlag = now;
            runtime?.OnActiveChanged(this, now);
        }
        foreach (var child in transform.Children) child.sceneObject.RefreshActive();
    }

    internal void SetActiveSelfRaw(bool value) => activeSelfFlag = value;
}
