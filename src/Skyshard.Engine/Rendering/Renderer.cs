using Skyshard.Engine.Core;

namespace Skyshard.Engine.Rendering;

/// <summary>Something that draws in the world: sprites, lines, particles.</summary>
public abstract class Renderer : Component
{
    /// <summary>Whether it draws.</summary>
    public bool enabled = true;

    /// <summary>Draw order: higher draws later (on top); equal orders draw in creation order.</summary>
    public int sortingOrder;

    /// <summary>The renderer's own material (a clone gets a copy, so flashing one enemy leaves the rest alone).</summary>
    public Material material = new();

    /// <summary>Whether the renderer draws (enabled, its object shown) and lies at least partly inside the main camera's view.</summary>
    public bool isVisible =>
        enabled && runtime is { MainCamera: { } cam } && sceneObject.activeInHierarchy && !sceneObject.IsDestroyed
        && TryGetBounds(out var bounds) && bounds.Overlaps(cam.viewBounds);

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map) => material = material.Copy();

    internal override void OnRemoved() => runtime?.Rendering.Forget(sceneObject);

    internal override void OnAttachedToRuntime(Runtime rt) => rt.Rendering.Register(this);

    /// <summary>Draws the renderer through the camera.</summary>
    internal abstract void Draw(IRenderBackend backend, Camera camera);

    /// <summary>The world area the renderer covers now; false when it covers none (no sprite, no live particles).</summary>
    internal abstract bool TryGetBounds(out WorldRect bounds);
}
