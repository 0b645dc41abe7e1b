using System.Collections.Concurrent;
using Skyshard.Engine.Core;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// Paints the sprites a freshly loaded scene shows (its renderers' and images', templates
/// included) on worker threads, what is shown first and the largest first, so that the first
/// frame drawn finds them ready. Each sprite is painted once by its own painter, so the pixels
/// are the same whichever thread paints it; a draw that needs a sprite before its turn paints
/// it itself, or waits for the worker already at it.
/// </summary>
internal static class SpritePaintAhead
{
    public static Task Start(IEnumerable<SceneObject> objects, IEnumerable<SceneObject> templates)
    {
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        // What the first frame shows comes first; hidden objects and templates after.
        var shown = new List<Sprite>();
        var later = new List<Sprite>();
        void Visit(SceneObject o, bool first)
        {
            foreach (var c in o.components)
            {
                var s = c switch
                {
                    SpriteRenderer r => r.sprite,
                    Image i => i.sprite,
                    _ => null,
                };
                if (s is { IsPainted: false } && seen.Add(s)) (first ? shown : later).Add(s);
            }
        }
        foreach (var o in objects)
            if (o.activeInHierarchy) Visit(o, first: true);
        foreach (var o in objects)
            if (!o.activeInHierarchy) Visit(o, first: false);
        var stack = new Stack<Transform>();
        foreach (var t in templates) stack.Push(t.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            Visit(t.sceneObject, first: false);
            foreach (var child in t.Children) stack.Push(child);
        }
        if (shown.Count + later.Count == 0) return Task.CompletedTask;
        // Largest first within each group, so the longest paintings start early.
        static int ByArea(Sprite a, Sprite b) => (b.width * b.height).CompareTo(a.width * a.height);
        shown.Sort(ByArea);
        later.Sort(ByArea);
        var order = shown.Concat(later).ToArray();
        return Task.Run(() => Parallel.ForEach(Partitioner.Create(order, loadBalance: true), static s =>
        {
            // A painter that fails is left for the draw that needs it, which throws where it is seen.
            try { _ = s.pixels; }
            catch (Exception) { }
        }));
    }
}
