using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Input;
using Skyshard.Engine.Physics;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Settings;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Core;

/// <summary>
/// A game script attached to a scene object. The runtime calls its hooks: when the object is
/// created, before its first frame, every frame, every physics step, on trigger contacts and
/// when it is shown or hidden. It can run timed sequences and scheduled calls.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledFlag = true;

    internal bool created;
    internal bool started;
    internal bool enabledCalled;

    // Whether this behaviour's type overrides the per-frame, per-step and contact hooks (set on joining a runtime).
    internal bool hasFrame;
    internal bool hasPhysicsStep;
    internal bool hasTriggerEnter;
    internal bool hasTriggerLeave;

    /// <summary>Whether the behaviour receives calls (the object must also be active).</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            runtime?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active.</summary>
    public bool isActiveAndEnabled => enabledFlag && sceneObject.activeInHierarchy;

    /// <summary>Whether <paramref name="b"/> is a behaviour whose object still exists.</summary>
    public static bool IsAlive(Behaviour? b) => b != null && SceneObject.IsAlive(b.sceneObjectOrNull);

    internal SceneObject? sceneObjectOrNull => runtime == null ? null : sceneObject;

    Runtime Rt => runtime ?? throw new InvalidOperationException("Behaviour is not in a live scene.");

    // ---- the platform, as the behaviour sees it ----

    /// <summary>The clock.</summary>
    protected GameTime Time => Rt.Time;

    /// <summary>Keys, axes, touches, mouse.</summary>
    protected InputState Input => Rt.Input;

    /// <summary>The persistent settings store.</summary>
    protected SettingsStore Settings => Rt.Settings;

    /// <summary>The seeded random source.</summary>
    protected GameRandom Random => Rt.Random;

    /// <summary>The log.</summary>
    protected Log Log => Rt.Log;

    /// <summary>Scenes by name.</summary>
    protected SceneManager Scenes => Rt.Scenes;

    /// <summary>Screen size and settings.</summary>
    protected ScreenInfo Screen => Rt.Screen;

    /// <summary>Application-level services: quit, version, URLs.</summary>
    protected ApplicationInfo Application => Rt.Application;

    /// <summary>The physics world (ray casts).</summary>
    protected PhysicsWorld Physics => Rt.Physics;

    /// <summary>The main camera; throws when the scene has none (see <see cref="TryGetMainCamera"/>).</summary>
    protected Camera MainCamera => Rt.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");

    /// <summary>
    /// The main camera, for code that must cope without one: false when the scene has no camera
    /// (or the behaviour is not in a live scene).
    /// </summary>
    protected bool TryGetMainCamera([NotNullWhen(true)] out Camera? camera)
    {
        camera = runtime?.MainCamera;
        return camera != null;
    }

    /// <summary>The UI's pointer state: which controls fingers and the mouse are on.</summary>
    protected UIEvents UI => Rt.UI;

    /// <summary>The audio system.</summary>
    protected AudioSystem Audio => Rt.Audio;

    /// <summary>Sprite resources by name.</summary>
    protected SpriteResources Resources => Rt.Resources;

    // ---- hooks ----

    /// <summary>When the object is created (for an inactive object: at its first activation).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>Each time the behaviour becomes disabled or inactive.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Before the behaviour's first frame.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every physics step, before the world moves.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>When a collider of this object starts overlapping another.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>When a collider of this object stops overlapping another.</summary>
    protected internal virtual void OnTriggerLeave(Collider other) { }

    /// <summary>When a renderer of this object leaves the main camera's view.</summary>
    protected internal virtual void OnLeftView() { }

    internal override void OnAttachedToRuntime(Runtime rt)
    {
        var hooks = BehaviourHooks.Of(GetType());
        hasFrame = (hooks & BehaviourHooks.Hook.Frame) != 0;
        hasPhysicsStep = (hooks & BehaviourHooks.Hook.PhysicsStep) != 0;
        hasTriggerEnter = (hooks & BehaviourHooks.Hook.TriggerEnter) != 0;
        hasTriggerLeave = (hooks & BehaviourHooks.Hook.TriggerLeave) != 0;
        // Only objects with a behaviour that hears it are watched for leaving the view.
        if ((hooks & BehaviourHooks.Hook.LeftView) != 0) rt.Rendering.RegisterListener(this);
    }

    /// <summary>When the object is removed for good.</summary>
    protected internal virtual void OnDestroyed() { }

    // ---- objects ----

    /// <summary>Creates an empty, active scene object at the top of the scene (a container, a marker).</summary>
    protected SceneObject CreateObject(string name) => Rt.CreateObject(name);

    /// <summary>Clones <paramref name="template"/> at its own position and rotation.</summary>
    protected SceneObject Clone(SceneObject template) => Rt.Clone(template);

    /// <summary>Clones <paramref name="template"/> at a position with a rotation in degrees.</summary>
    protected SceneObject Clone(SceneObject template, Vector2 position, float rotation) => Rt.Clone(template, position, rotation);

    /// <summary>Clones <paramref name="template"/> under <paramref name="parent"/>.</summary>
    protected SceneObject Clone(SceneObject template, Transform parent) => Rt.Clone(template, parent);

    /// <summary>Destroys an object now (removed at the end of the frame) or after a delay in seconds.</summary>
    protected void Destroy(SceneObject obj, float delay = 0) => Rt.Destroy(obj, delay);

    /// <summary>The first active object with the tag, or null.</summary>
    protected SceneObject? FindWithTag(string tag) => Rt.FindWithTag(tag);

    /// <summary>Every active object with the tag, in creation order.</summary>
    protected SceneObject[] FindAllWithTag(string tag) => Rt.FindAllWithTag(tag);

    /// <summary>Every active object of the scene, whatever its tag, in creation order (a fresh list).</summary>
    protected List<SceneObject> ListActive() => Rt.ListActive();

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Rt.Sequences.Start(this, routine, null);

    /// <summary>Starts a timed sequence under a name, so that it can be stopped by name.</summary>
    public SequenceHandle StartSequence(string name, IEnumerator routine) => Rt.Sequences.Start(this, routine, name);

    /// <summary>Stops every sequence of this behaviour started under <paramref name="name"/>.</summary>
    public void StopSequence(string name) => Rt.Sequences.Stop(this, name);

    /// <summary>Stops one sequence.</summary>
    public void StopSequence(SequenceHandle handle) => Rt.Sequences.Stop(handle);

    /// <summary>Stops all of this behaviour's sequences.</summary>
    public void StopAllSequences() => Rt.Sequences.StopAll(this);

    // ---- scheduled calls ----

    /// <summary>Calls the public or private no-argument method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Schedule(string methodName, float delay) => Rt.Calls.Schedule(this, methodName, delay, 0);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void ScheduleRepeating(string methodName, float delay, float period) => Rt.Calls.Schedule(this, methodName, delay, period);

    /// <summary>Cancels the pending calls of <paramref name="methodName"/>.</summary>
    public void CancelScheduled(string methodName) => Rt.Calls.Cancel(this, methodName);

    /// <summary>Cancels all of this behaviour's pending calls.</summary>
    public void CancelAllScheduled() => Rt.Calls.Cancel(this, null);

    /// <summary>Whether a call of <paramref name="methodName"/> is pending.</summary>
    public bool IsScheduled(string methodName) => Rt.Calls.IsScheduled(this, methodName);
}
