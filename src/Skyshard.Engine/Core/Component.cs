namespace Skyshard.Engine.Core;

/// <summary>Something attached to a scene object: a behaviour, a body, a collider, a renderer, a UI element.</summary>
public abstract class Component
{
    SceneObject? owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject sceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The owner's transform.</summary>
    public Transform transform => sceneObject.transform;

    /// <summary>The owner's tag.</summary>
    public string tag => sceneObject.tag;

    /// <summary>The owner's name.</summary>
    public string name => sceneObject.name;

    /// <summary>The runtime of the owner (null for a template). The engine's own: behaviours reach the platform through their properties.</summary>
    internal Runtime? runtime => owner?.runtime;

    internal void Attach(SceneObject o) => owner = o;

    /// <summary>The first component of type <typeparamref name="T"/> on the owner.</summary>
    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    /// <summary>Called on the copy right after a clone, with the map from originals to copies, for state the generic field copy cannot handle.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    /// <summary>Called when the owner joins a live scene (at creation, or when a clone is made).</summary>
    internal virtual void OnAttachedToRuntime(Runtime rt) { }

    /// <summary>Called when the owner becomes active or inactive in the hierarchy.</summary>
    internal virtual void OnActiveInHierarchyChanged(bool active) { }

    /// <summary>Called when the owner is removed for good.</summary>
    internal virtual void OnRemoved() { }

    internal Component CloneShallow() => (Component)MemberwiseClone();
}
