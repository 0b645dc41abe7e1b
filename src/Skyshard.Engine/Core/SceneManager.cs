using Skyshard.Engine.Physics;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Rendering;

namespace Skyshard.Engine.Core;

/// <summary>Builds the objects of one scene. Called with the runtime the scene loads into.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>The scenes a game registers by name, and which one is running.</summary>
public sealed class SceneManager
{
    readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    readonly Runtime rt;

    internal SceneManager(Runtime rt) => this.rt = rt;

    /// <summary>The name of the running scene ("" before the first load).</summary>
    public string ActiveSceneName { get; internal set; } = "";

    /// <summary>
    /// How many scene loads have completed, the first included; loading the running scene again
    /// counts again. A host that watches frames compares it to see that a scene (re)started.
    /// </summary>
    public long LoadCount { get; internal set; }

    /// <summary>The scene load waiting for the end of the frame, if any.</summary>
    public string? PendingLoad { get; private set; }

    /// <summary>Every registered name.</summary>
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, SceneBuilder builder) => builders[name] = builder;

    /// <summary>Whether a scene of that name is registered.</summary>
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Loads a scene after the current frame; the old scene's objects are all removed then.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            rt.Log.Error($"There is no scene named '{name}'.");
            return;
        }
        PendingLoad = name;
    }

    internal SceneBuilder Builder(string name) => builders[name];

    internal string? TakePending()
    {
        var p = PendingLoad;
        PendingLoad = null;
        return p;
    }
}

/// <summary>The scene being built: creates its objects and templates.</summary>
public sealed class Scene
{
    internal Scene(Runtime rt, string name)
    {
        Runtime = rt;
        Name = name;
    }

    // The runtime the scene loads into; builders reach only the parts below.
    internal Runtime Runtime { get; }

    /// <summary>The logical screen the scene is laid out on.</summary>
    public ScreenInfo Screen => Runtime.Screen;

    /// <summary>The named sprites the scene's behaviours may load.</summary>
    public SpriteResources Resources => Runtime.Resources;

    /// <summary>The physics world, for the game's layer names and which layers meet (as an editor's project settings would set them).</summary>
    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    // The templates made by the builder: their sprites are shown once they are cloned.
    internal List<SceneObject> Templates { get; } = new();

    /// <summary>Creates a scene object, optionally under a parent.</summary>
    public SceneObject Create(string name, Transform? parent = null) => Runtime.CreateObject(name, parent);

    /// <summary>Creates a template: an object that is never run, only cloned.</summary>
    public SceneObject Template(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, Runtime, isTemplate: true);
        if (parent != null) o.transform.SetParent(parent, keepWorldPose: false);
        Templates.Add(o);
        return o;
    }
}
