using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyshard.Engine.Core;

/// <summary>
/// The originals of one clone call and their copies. References to objects and components
/// inside the cloned hierarchy are redirected to the copies; references outside it (other
/// templates, scene objects) are kept. It holds only during <see cref="Component.OnCloned"/>:
/// the runtime empties it for its next clone.
/// </summary>
public sealed class CloneMap
{
    internal readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    // The runtime keeps one map and one list for its clones (a volley makes a hundred in a
    // frame): emptied after each clone, so a clone allocates only its copies. A larger one
    // than a bullet's or an effect's needs is not kept, so clearing it stays cheap.
    internal const int KeptEntries = 64;

    internal bool WorthKeeping => map.Count <= KeptEntries;

    /// <summary>The copy of <paramref name="original"/> if it was part of the clone, else the original itself.</summary>
    public T Remap<T>(T original) where T : class =>
        map.TryGetValue(original, out var copy) ? (T)copy : original;
}

/// <summary>Deep copy of a scene object hierarchy, fields of components included.</summary>
internal static class Cloning
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>Copies <paramref name="source"/> and its children, filling the empty <paramref name="map"/> and <paramref name="created"/>.</summary>
    public static SceneObject CloneHierarchy(SceneObject source, Runtime rt, CloneMap map, List<SceneObject> created)
    {
        var root = CopyObjects(source, null, rt, map, created);
        foreach (var o in created)
        {
            foreach (var c in o.components) FixReferences(c, map);
        }
        foreach (var o in created)
        {
            foreach (var c in o.components) c.OnCloned(map);
        }
        return root;
    }

    static SceneObject CopyObjects(SceneObject src, Transform? parent, Runtime rt, CloneMap map, List<SceneObject> created)
    {
        var copy = new SceneObject(src.name, rt, isTemplate: false)
        {
            tag = src.tag,
            layer = src.layer,
        };
        copy.SetActiveSelfRaw(src.activeSelf);
        copy.transform.localPosition = src.transform.localPosition;
        copy.transform.localRotation = src.transform.localRotation;
        copy.transform.localScale = src.transform.localScale;
        if (parent != null) copy.transform.SetParent(parent, keepWorldPose: false);
        map.map[src] = copy;
        map.map[src.transform] = copy.transform;
        created.Add(copy);
        copy.components.Capacity = src.components.Count;
        foreach (var c in src.components)
        {
            var cc = c.CloneShallow();
            cc.Attach(copy);
            if (cc is Behaviour b)
            {
                b.created = false;
                b.started = false;
                b.enabledCalled = false;
            }
            copy.components.Add(cc);
            map.map[c] = cc;
        }
        // By index: the children as a read-only list would box an enumerator at every object.
        for (var i = 0; i < src.transform.childCount; i++)
            CopyObjects(src.transform.GetChild(i).sceneObject, copy.transform, rt, map, created);
        return copy;
    }

    static void FixReferences(Component c, CloneMap map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var replaced = Remap(value, map);
            if (!ReferenceEquals(replaced, value)) f.SetValue(c, replaced);
        }
    }

    static object Remap(object value, CloneMap map)
    {
        switch (value)
        {
            case SceneObject or Component or Transform:
                return map.map.TryGetValue(value, out var copy) ? copy : value;
            case Array arr when IsRefType(arr.GetType().GetElementType()!):
            {
                Array? result = null;
                for (var i = 0; i < arr.Length; i++)
                {
                    var e = arr.GetValue(i);
                    if (e == null || !map.map.TryGetValue(e, out var ec)) continue;
                    result ??= (Array)arr.Clone();
                    result.SetValue(ec, i);
                }
                return result ?? value;
            }
            case IList list when value.GetType().IsGenericType && IsRefType(value.GetType().GetGenericArguments()[0]):
            {
                IList? result = null;
                for (var i = 0; i < list.Count; i++)
                {
                    var e = list[i];
                    if (e == null || !map.map.TryGetValue(e, out var ec)) continue;
                    if (result == null)
                    {
                        result = (IList)Activator.CreateInstance(value.GetType())!;
                        foreach (var x in list) result.Add(x);
                    }
                    result[i] = ec;
                }
                return result ?? value;
            }
            default:
                return value;
        }
    }

    static bool IsRefType(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(object);

    static FieldInfo[] Fields(Type t) => fieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var ty = type; ty != null && ty != typeof(Component); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string)) continue;
                if (ty == typeof(Behaviour)) continue;
                // A sealed type that is neither an object, a component, a transform nor a list
                // can never hold one (a sprite, a material, the physics' own bookkeeping): not
                // read at every clone.
                if (ft.IsSealed && !IsRefType(ft) && !typeof(IList).IsAssignableFrom(ft)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });
}
