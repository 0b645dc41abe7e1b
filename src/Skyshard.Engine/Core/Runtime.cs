using System.Numerics;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Input;
using Skyshard.Engine.Physics;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Settings;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Core;

/// <summary>What a runtime is built from: the seed and the platform's services.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The seed of every random draw.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The persistent settings store; an in-memory one when null.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>Where sound goes; silent when null.</summary>
    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>The log; one writing to standard error at info level when null.</summary>
    public Log? Log { get; init; }

    /// <summary>Application services (URL opener, quit, version); defaults when null.</summary>
    public ApplicationInfo? Application { get; init; }

    /// <summary>What the application services are built from when <see cref="Application"/> is null; offline defaults when null.</summary>
    public PlatformOptions? Platform { get; init; }
}

/// <summary>
/// The frame loop: owns the scene's objects and runs one frame at a time. A host (the window
/// or the headless runner) feeds it input and the real frame time, and draws what it holds.
/// </summary>
public sealed class Runtime : IDisposable
{
    readonly List<SceneObject> objects = new();
    readonly List<Behaviour> behaviours = new();
    readonly List<(SceneObject obj, double due)> delayedDestroys = new();
    readonly List<SceneObject> destroyedThisFrame = new();
    long serial;
    bool building;
    double physicsAccumulator;

    /// <summary>Creates a runtime; register scenes, then call <see cref="LoadFirstScene"/>.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new Log(LogLevel.Info);
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? SettingsStore.InMemory(Log);
        Audio = new AudioSystem(options.AudioBackend ?? new SilentAudioBackend(), this);
        Application = options.Application ?? new ApplicationInfo(options.Platform ?? new PlatformOptions(), Log);
        Scenes = new SceneManager(this);
        Sequences = new TimedSequences(this);
        Calls = new ScheduledCalls(this);
        Physics = new PhysicsWorld(this);
        Screen = new ScreenInfo();
        Input = new InputState();
        UI = new UIEvents(this);
        Rendering = new RenderWorld(this);
    }

    /// <summary>The clock.</summary>
    public GameTime Time { get; } = new();

    /// <summary>The seeded random source.</summary>
    public GameRandom Random { get; }

    /// <summary>The settings store.</summary>
    public SettingsStore Settings { get; }

    /// <summary>Audio playing through the backend.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>Application services.</summary>
    public ApplicationInfo Application { get; }

    /// <summary>Scene registry and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Screen size and settings.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>This frame's input, set by the host before <see cref="Step"/>.</summary>
    public InputState Input { get; }

    /// <summary>Pointer hit-testing and UI events.</summary>
    public UIEvents UI { get; }

    /// <summary>The application's sprites by name; they outlive scene loads.</summary>
    public SpriteResources Resources { get; } = new();

    internal RenderWorld Rendering { get; }

    /// <summary>The scene's main camera (the first camera created), or null.</summary>
    public Camera? MainCamera { get; internal set; }

    internal TimedSequences Sequences { get; }
    internal ScheduledCalls Calls { get; }

    /// <summary>True while a scene builder runs: creation hooks wait until the scene is complete.</summary>
    internal bool IsBuilding => building;

    /// <summary>True after <see cref="Dispose"/>.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Called in each frame between the sequence phase and the end of the frame, for drawing.</summary>
    public event Action<Runtime>? Drawing;

    /// <summary>Called after each frame's end-of-frame work (trace writers listen here).</summary>
    public event Action<Runtime>? FrameEnded;

    /// <summary>Every object of the scene in creation order (templates excluded; destroyed ones until the frame ends).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Loads the first scene at once (before frame 1).</summary>
    public void LoadFirstScene(string name)
    {
        if (!Scenes.Has(name)) throw new ArgumentException($"There is no scene named '{name}'.", nameof(name));
        DoLoad(name);
    }

    /// <summary>Runs one frame with <paramref name="realDelta"/> real seconds since the last.</summary>
    public void Step(float realDelta)
    {
        Time.Advance(realDelta);
        Input.BeginFrame(Time.frameCount, Time.unscaledDeltaTime);
        UI.ProcessPointer();
        // Platform services (ads, HTTP, the game service) on the frame's real time, so a
        // paused game still loads and counts down its ads.
        Application.Tick(Time.unscaledDeltaTime);

        // Before the first frame.
        var n = behaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (!b.started && b.created && Runs(b))
            {
                b.started = true;
                Guard(b, static x => x.OnStart());
            }
        }

        // Frame work.
        for (var i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b.started && Runs(b)) Guard(b, static x => x.OnFrame());
        }

        // Physics steps that are due.
        physicsAccumulator += Time.deltaTime;
        while (physicsAccumulator + 1e-9 >= GameTime.FixedStep)
        {
            physicsAccumulator -= GameTime.FixedStep;
            var m = behaviours.Count;
            for (var i = 0; i < m; i++)
            {
                var b = behaviours[i];
                if (b.started && Runs(b)) Guard(b, static x => x.OnPhysicsStep());
            }
            Physics.Step(GameTime.FixedStep);
        }

        Sequences.ResumeDue();
        Calls.RunDue();
        RunDelayedDestroys();

        Rendering.Advance(Time.deltaTime);
        Rendering.CheckViews();
        Drawing?.Invoke(this);

        // End of frame.
        Sequences.ResumeEndOfFrame();
        RemoveDestroyed();
        var pending = Scenes.TakePending();
        if (pending != null) DoLoad(pending);
        Input.EndFrame();
        Audio.Update();
        FrameEnded?.Invoke(this);
    }

    static bool Runs(Behaviour b) => b.enabled && !b.sceneObject.IsDestroyed && b.sceneObject.activeInHierarchy;

    void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            // As in any engine: one faulty behaviour logs and the frame goes on.
            Log.Error($"{b.GetType().Name} on '{b.name}' failed: {e}");
        }
    }

    internal void InvokeGuarded(Behaviour b, Action<Behaviour> hook) => Guard(b, hook);

    // ---- objects ----

    /// <summary>Creates an empty scene object in the running scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, this, isTemplate: false) { Serial = ++serial };
        objects.Add(o);
        if (parent != null) o.transform.SetParent(parent, keepWorldPose: false);
        o.RefreshActive();
        return o;
    }

    /// <summary>Clones a template (or any object) at its own pose.</summary>
    public SceneObject Clone(SceneObject template) => CloneAt(template, null, null, null);

    /// <summary>Clones a template at a world position with a rotation in degrees.</summary>
    public SceneObject Clone(SceneObject template, Vector2 position, float rotation) => CloneAt(template, position, rotation, null);

    /// <summary>Clones a template under a parent, keeping its local pose.</summary>
    public SceneObject Clone(SceneObject template, Transform parent) => CloneAt(template, null, null, parent);

    SceneObject CloneAt(SceneObject template, Vector2? position, float? rotation, Transform? parent)
    {
        var root = Cloning.CloneHierarchy(template, this, out _, out var created);
        if (parent != null) root.transform.SetParent(parent, keepWorldPose: false);
        else if (!template.IsTemplate && template.transform.Parent != null)
        {
            // A copy of a live child is placed at the original's world pose, at the top level.
            root.transform.localPosition = template.transform.position;
            root.transform.localRotation = template.transform.rotation;
        }
        if (position.HasValue) root.transform.position = position.Value;
        if (rotation.HasValue) root.transform.rotation = rotation.Value;
        foreach (var o in created)
        {
            o.Serial = ++serial;
            objects.Add(o);
        }
        foreach (var o in created)
        {
            foreach (var c in o.components)
            {
                if (c is Behaviour b) behaviours.Add(b);
                c.OnAttachedToRuntime(this);
            }
        }
        // Activation runs the creation hooks, parents before children.
        root.RefreshActive();
        return root;
    }

    /// <summary>Destroys an object and its children: now, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj == null || obj.IsTemplate || obj.IsDestroyed) return;
        if (delay > 0)
        {
            delayedDestroys.Add((obj, Time.timeAsDouble + delay));
            return;
        }
        MarkDestroyed(obj);
    }

    void MarkDestroyed(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyed = true;
        destroyedThisFrame.Add(obj);
        Physics.OnObjectDestroyed(obj);
        foreach (var child in obj.transform.Children) MarkDestroyed(child.sceneObject);
    }

    void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var clock = Time.timeAsDouble;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (o, due) = delayedDestroys[i];
            if (clock + 1e-7 < due && !o.IsDestroyed) continue;
            delayedDestroys.RemoveAt(i);
            MarkDestroyed(o);
        }
    }

    void RemoveDestroyed()
    {
        if (destroyedThisFrame.Count == 0) return;
        foreach (var o in destroyedThisFrame)
        {
            foreach (var c in o.components)
            {
                if (c is Behaviour b)
                {
                    if (b.enabledCalled) { b.enabledCalled = false; Guard(b, static x => x.OnDisabled()); }
                    if (b.created) Guard(b, static x => x.OnDestroyed());
                }
            }
        }
        foreach (var o in destroyedThisFrame)
        {
            o.IsRemoved = true;
            foreach (var c in o.components) c.OnRemoved();
            if (o.transform.Parent is { } p && !p.sceneObject.IsDestroyed) o.transform.DetachAll();
            if (MainCamera != null && MainCamera.sceneObject == o) MainCamera = null;
        }
        destroyedThisFrame.Clear();
        objects.RemoveAll(static o => o.IsRemoved);
        behaviours.RemoveAll(static b => b.sceneObject.IsRemoved);
        UI.OnObjectsRemoved();
    }

    /// <summary>The first active object with the tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.activeInHierarchy && o.tag == tag) return o;
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public SceneObject[] FindAllWithTag(string tag)
    {
        var count = 0;
        foreach (var o in objects)
            if (o.activeInHierarchy && o.tag == tag) count++;
        if (count == 0) return Array.Empty<SceneObject>();
        var result = new SceneObject[count];
        var k = 0;
        foreach (var o in objects)
            if (o.activeInHierarchy && o.tag == tag) result[k++] = o;
        return result;
    }

    /// <summary>The number of active objects with the tag.</summary>
    public int CountWithTag(string tag)
    {
        var count = 0;
        foreach (var o in objects)
            if (o.activeInHierarchy && o.tag == tag) count++;
        return count;
    }

    /// <summary>The first active object with the name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.activeInHierarchy && o.name == name) return o;
        return null;
    }

    /// <summary>Every active object of the scene.</summary>
    public List<SceneObject> ListActive()
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (o.activeInHierarchy) list.Add(o);
        return list;
    }

    // ---- activation ----

    internal void OnComponentAdded(SceneObject o, Component c)
    {
        if (c is Behaviour b) behaviours.Add(b);
        c.OnAttachedToRuntime(this);
        if (o.activeInHierarchy)
        {
            c.OnActiveInHierarchyChanged(true);
            if (c is Behaviour bb && !building) Activate(bb);
        }
    }

    internal void OnActiveChanged(SceneObject o, bool active)
    {
        foreach (var c in o.components) c.OnActiveInHierarchyChanged(active);
        if (building) return;
        foreach (var c in o.components)
        {
            if (c is not Behaviour b) continue;
            if (active) Activate(b);
            else Deactivate(b);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (building || !b.sceneObject.activeInHierarchy || b.sceneObject.IsDestroyed) return;
        if (b.enabled) Activate(b);
        else if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Guard(b, static x => x.OnDisabled());
        }
    }

    void Activate(Behaviour b)
    {
        if (!b.created)
        {
            b.created = true;
            Guard(b, static x => x.OnCreate());
        }
        if (b.enabled && !b.enabledCalled && b.sceneObject.activeInHierarchy && !b.sceneObject.IsDestroyed)
        {
            b.enabledCalled = true;
            Guard(b, static x => x.OnEnabled());
        }
    }

    void Deactivate(Behaviour b)
    {
        // Hiding ends the behaviour's timed sequences; its scheduled calls go on.
        Sequences.StopAll(b);
        if (b.enabledCalled)
        {
            b.enabledCalled = false;
            Guard(b, static x => x.OnDisabled());
        }
    }

    // ---- scenes ----

    void DoLoad(string name)
    {
        ClearScene();
        Scenes.ActiveSceneName = name;
        building = true;
        try
        {
            Scenes.Builder(name)(new Scene(this, name));
        }
        finally
        {
            building = false;
        }
        Audio.StartQueued();
        // Creation hooks run once the scene is complete, in creation order.
        var snapshot = objects.ToArray();
        foreach (var o in snapshot)
        {
            if (!o.activeInHierarchy) continue;
            foreach (var c in o.components)
                if (c is Behaviour b) Activate(b);
        }
    }

    void ClearScene()
    {
        if (objects.Count > 0) Settings.Flush();
        foreach (var o in objects)
        {
            o.IsDestroyed = true;
            o.IsRemoved = true;
            foreach (var c in o.components)
            {
                if (c is Behaviour b && b.created)
                {
                    if (b.enabledCalled) { b.enabledCalled = false; Guard(b, static x => x.OnDisabled()); }
                    Guard(b, static x => x.OnDestroyed());
                }
            }
        }
        foreach (var o in objects)
            foreach (var c in o.components) c.OnRemoved();
        objects.Clear();
        behaviours.Clear();
        destroyedThisFrame.Clear();
        delayedDestroys.Clear();
        Sequences.Clear();
        Calls.Clear();
        Physics.Clear();
        UI.Clear();
        Rendering.Clear();
        Audio.StopAll();
        MainCamera = null;
        physicsAccumulator = 0;
    }

    /// <summary>Removes every object and flushes the settings store.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        ClearScene();
        Settings.Flush();
        Application.Dispose();
        IsDisposed = true;
    }

    /// <summary>Counts for diagnostics: objects, behaviours, sequences, scheduled calls.</summary>
    public (int objects, int behaviours, int sequences, int calls) Counts =>
        (objects.Count, behaviours.Count, Sequences.Count, Calls.Count);
}
