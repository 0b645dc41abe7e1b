/*
 * Gives engine tests a runtime to drive and a behaviour that records what the runtime does to it.
 * With builds the runtime and loads its scene without stepping it; Frames then advances it, and
 * each hook the Probe receives becomes a journal line to compare in order. The caller disposes the
 * runtime.
 */
using Skyshard.Engine.Core;
using Skyshard.Engine.Physics;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> journal = new();
    public string label = "p";
    public Func<Probe, System.Collections.IEnumerator>? sequence;
    public Action<Probe>? onFrame;

    /// <summary>
    /// An entry reads like "late.start@4": label, hook, frame count. It needs the probe to be
    /// attached to a runtime.
    /// </summary>
    void Note(string what) => journal.Add($"{label}.{what}@{runtime!.Time.frameCount}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnabled() => Note("enable");
    protected internal override void OnDisabled() => Note("disable");
    protected internal override void OnStart()
    {
        Note("start");
        // The sequence is read only here, so a test must set it before the probe starts.
        if (sequence != null) StartSequence("seq", sequence(this));
    }
    protected internal override void OnFrame()
    {
        Note("frame");
        // Runs after the note, so whatever the callback marks follows this frame's own entry.
        onFrame?.Invoke(this);
    }
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnDestroyed() => Note("destroyed");

    public void Ping() => Note("ping");

    public void Mark(string what) => Note(what);

    public GameTime Clock => Time;
}

/// <summary>A runtime on one scene of the test's own, logging only errors, stepped at a fixed frame time.</summary>
internal static class TestRuntime
{
    public static Runtime With(SceneBuilder build, string name = "Test")
    {
        var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, Log = new Log(LogLevel.Error, TextWriter.Null) });
        rt.Scenes.Register(name, build);
        rt.LoadFirstScene(name);
        return rt;
    }

    public static void Frames(this Runtime rt, int n, float dt = 1f / 60f)
    {
        for (var i = 0; i < n; i++) rt.Step(dt);
    }
}
