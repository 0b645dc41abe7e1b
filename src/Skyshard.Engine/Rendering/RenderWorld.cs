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

    /// <summary>The world renderers of the frame being drawn, with their place in creation order.</summary>
    internal readonly List<(Renderer renderer, int order)> drawList = new();

    internal RenderWorld(Runtime rt) => this.rt = rt;

    /// <summary>Advances every shown particle effect and animator by the frame's scaled time.</summary>
    internal void Advance(float dt)
    {
        var objects = rt.Objects;
        var n = objects.Count;
        for (var i = 0; i < n; i++)
        {
            var o = objects[i];
            if (!o.activeInHierarchy || o.IsDestroyed) continue;
            var components = o.components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is ParticleEffect p) p.Advance(dt);
                else if (components[k] is Animator a) a.Advance(dt);
            }
        }
    }

    /// <summary>
    /// Tells the behaviours of each shown object whose enabled renderers were in the main
    /// camera's view and are now all wholly outside it, once per departure.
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
        var objects = rt.Objects;
        var n = objects.Count;
        for (var i = 0; i < n; i++)
        {
            var o = objects[i];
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

    internal void Forget(SceneObject o) => inView.Remove(o);

    internal void Clear() => inView.Clear();
}
