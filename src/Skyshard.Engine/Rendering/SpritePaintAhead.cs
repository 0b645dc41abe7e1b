using System.Collections.Concurrent;
using Skyshard.Engine.Core;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Rendering;

/// <summary>
/// Paints the sprites a freshly loaded scene shows (its renderers' and images', templates
/// included) on worker threads, largest first, so that the first frame drawn finds them ready.
/// Each sprite is painted once by its own painter, so the pixels are the same whichever thread
/// paints it; a draw that needs a sprite before its turn paints it itself, or waits for the
/// worker already at it.
/// </summary>
internal static class SpritePaintAhead
{
    public static Task Start(IEnumerable<SceneObject> objects, IEnumerable<SceneObject> templates)
    {
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var todo = new List<Sprite>();
        void Add(Sprite? s)
        {
            if (s is { IsPainted: false } && seen.Add(s)) todo.Add(s);
        }
        void Visit(SceneObject o)
        {
            foreach (var c in o.components)
            {
                if (c is SpriteRenderer r) Add(r.sprite);
                else if (c is Image i) Add(i.sprite);
            }
        }
        foreach (var o in objects) Visit(o);
        var stack = new Stack<Transform>();
        foreach (var t in templates) stack.Push(t.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            Visit(t.sceneObject);
            foreach (var child in t.Children) stack.Push(child);
        }
        if (todo.Count == 0) return Task.CompletedTask;
        todo.Sort(static (a, b) => (b.width * b.height).CompareTo(a.width * a.height));
        return Task.Run(() => Parallel.ForEach(Partitioner.Create(todo, loadBalance: true), static s =>
        {
            // A painter that fails is left for the draw that needs it, which throws where it is seen.
            try { _ = s.pixels; }
            catch (Exception) { }
        }));
    }
}
