using Skyshard.Engine.Core;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// The runtime's per-frame rendering work that is not drawing: particle effects advance, and
/// objects that leave the main camera's view are told so.
/// </summary>
internal sealed class RenderWorld
{
    readonly Runtime rt;
    readonly HashSet<SceneObject> inView = new(ReferenceEqualityComparer.Instance);

    // Only the objects that can be seen and hear leaving the view are checked each frame, and
    // only what animates is advanced, not the whole scene: most objects of a busy stage (bullets,
    // zones, muzzles, spawn points) never ask to hear it.
    readonly List<SceneObject> rendered = new();
    readonly List<Component> animated = new();
    bool removedSince;

    /// <summary>The world renderers of the frame being drawn, with their place in creation order.</summary>
    internal readonly List<(Renderer renderer, int order)> drawList = new();

    internal RenderWorld(Runtime rt) => this.rt = rt;

    /// <summary>Advances every shown particle effect and animator by the frame's scaled time.</summary>
    internal void Advance(float dt)
    {
        DropRemoved();
        var n = animated.Count;
        for (var i = 0; i < n; i++)
        {
            var c = animated[i];
            var o = c.sceneObject;
            if (!o.activeInHierarchy || o.IsDestroyed) continue;
            if (c is ParticleEffect p) p.Advance(dt);
            else ((Animator)c).Advance(dt);
        }
    }

    /// <summary>A renderer joined the scene: its object is watched from now on.</summary>
    internal void Register(Renderer r)
    {
        var o = r.sceneObject;
        o.HasRenderer = true;
        Watch(o);
        if (r is ParticleEffect) animated.Add(r);
    }

    /// <summary>A behaviour that hears its object leave the view joined the scene: a drawn object is watched from the next check on.</summary>
    internal void RegisterListener(Behaviour b)
    {
        var o = b.sceneObject;
        o.HearsLeftView = true;
        Watch(o);
    }

    void Watch(SceneObject o)
    {
        if (o.InRenderList || !o.HasRenderer || !o.HearsLeftView) return;
        o.InRenderList = true;
        rendered.Add(o);
    }

    /// <summary>An animator joined the scene.</summary>
    internal void Register(Animator a) => animated.Add(a);

    void DropRemoved()
    {
        if (!removedSince) return;
        removedSince = false;
        rendered.RemoveAll(static o => o.IsRemoved);
        animated.RemoveAll(static c => c.sceneObject.IsRemoved);
    }

    /// <summary>
    /// Tells the behaviours of each shown object whose enabled renderers were in the main
    /// camera's view and are now all wholly outside it, once per departure. Only objects with a
    /// behaviour that overrides <see cref="Behaviour.OnLeftView"/> are checked.
    /// </summary>
    internal void CheckViews()
    {
        var cam = rt.MainCamera;
        if (cam == null || cam.sceneObject.IsDestroyed)
        {
            inView.Clear();
            return;
        }
        var view = cam.viewBounds;
        DropRemoved();
        var n = rendered.Count;
        for (var i = 0; i < n; i++)
        {
            var o = rendered[i];
            if (!o.activeInHierarchy || o.IsDestroyed)
            {
                if (inView.Count > 0) inView.Remove(o);
                continue;
            }
            var covers = false;
            var visible = false;
            var components = o.components;
            for (var k = 0; k < components.Count && !visible; k++)
            {
                if (components[k] is not Renderer { enabled: true } r || !r.TryGetBounds(out var bounds)) continue;
                covers = true;
                visible = bounds.Overlaps(view);
            }
            if (visible) inView.Add(o);
            else if (inView.Remove(o) && covers) TellLeftView(o);
        }
    }

    void TellLeftView(SceneObject o)
    {
        foreach (var c in o.components.ToArray())
        {
            if (c is Behaviour b && b.created && b.isActiveAndEnabled && !o.IsDestroyed)
                rt.InvokeGuarded(b, static x => x.OnLeftView());
        }
    }

    internal void Forget(SceneObject o)
    {
        inView.Remove(o);
        removedSince = true;
    }

    internal void Clear()
    {
        inView.Clear();
        foreach (var o in rendered) o.InRenderList = false;
        rendered.Clear();
        animated.Clear();
        removedSince = false;
    }
}
