namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// Keeps idle copies of the shooter's shots and explosions so that play creates and destroys
/// none: every registered template is cloned when the scene starts, idle copies are handed out
/// oldest first and taken back when done. An object belongs to the first template whose name
/// equals its own; every copy carries exactly its template's name.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    /// <summary>The shared pool: the first one created while none is alive.</summary>
    public static ObjectPool? current;

    /// <summary>The registered templates, each known by its name.</summary>
    public SceneObject[] prefabs = Array.Empty<SceneObject>();

    /// <summary>One list per template, in template order: its idle copies, oldest first.</summary>
    public List<SceneObject>[] pooledObjects = Array.Empty<List<SceneObject>>();

    /// <summary>Copies made of template i at start; templates past its end get <see cref="defaultBufferAmount"/>.</summary>
    public int[] amountToBuffer = Array.Empty<int>();

    /// <summary>Copies made of a template without an entry in <see cref="amountToBuffer"/>.</summary>
    public int defaultBufferAmount = 10;

    /// <summary>Whether an exhausted template is answered with a fresh copy (and a log line).</summary>
    public bool canGrow = true;

    SceneObject? containerObject;

    protected override void OnCreate()
    {
        if (!SharedInstance.ClaimOrDestroy(ref current, this)) return;
        containerObject = CreateObject("ObjectPool");
        pooledObjects = new List<SceneObject>[prefabs.Length];
        for (var i = 0; i < prefabs.Length; i++) pooledObjects[i] = new List<SceneObject>();
        for (var i = 0; i < prefabs.Length; i++)
        {
            var count = i < amountToBuffer.Length ? amountToBuffer[i] : defaultBufferAmount;
            for (var n = 0; n < count; n++) PoolObject(Copy(prefabs[i]));
        }
    }

    /// <summary>
    /// An idle, parentless copy of <paramref name="objectType"/> for the caller to place and
    /// show, or null when the template is not registered, or is exhausted and the pool cannot grow.
    /// </summary>
    public SceneObject? GetObject(SceneObject objectType)
    {
        var i = IndexOf(objectType.name);
        if (i < 0) return null;
        var idle = pooledObjects[i];
        if (idle.Count > 0)
        {
            var obj = idle[0];
            idle.RemoveAt(0);
            obj.transform.SetParent(null);
            return obj;
        }
        if (!canGrow) return null;
        Log.Debug("pool grew when requesting: " + objectType.name + ". consider expanding default size.");
        // A grown copy is not listed; it joins the pool when it is given back.
        var grown = Copy(prefabs[i]);
        grown.SetActive(false);
        return grown;
    }

    /// <summary>Takes <paramref name="obj"/> back: hides it under the container, last in its template's list. An object of no template is left as it is.</summary>
    public void PoolObject(SceneObject obj)
    {
        var i = IndexOf(obj.name);
        if (i < 0) return;
        // A copy already idle stays listed once: two hands giving back one shot in the same
        // step would otherwise list it twice and later hand it out to two users at once.
        if (!obj.activeSelf && obj.transform.Parent == containerObject?.transform) return;
        obj.SetActive(false);
        obj.transform.SetParent(containerObject!.transform);
        pooledObjects[i].Add(obj);
    }

    SceneObject Copy(SceneObject template)
    {
        var copy = Clone(template);
        copy.name = template.name;
        return copy;
    }

    int IndexOf(string objectName)
    {
        for (var i = 0; i < prefabs.Length; i++)
            if (prefabs[i].name == objectName) return i;
        return -1;
    }
}
