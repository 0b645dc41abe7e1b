using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Core;

/// <summary>
/// The frame loop calls the per-frame and per-step hooks only on behaviours whose type overrides
/// them (an override inherited from a base class counts, on objects made by the builder, added
/// later or cloned), and starts every created behaviour once it runs.
/// </summary>
public class InheritedHookTests
{
    [Fact]
    public void Frame_and_step_hooks_reach_behaviours_that_inherit_them()
    {
        SceneObject template = null!, built = null!;
        using var rt = TestRuntime.With(s =>
        {
            built = s.Create("built");
            built.AddComponent<HookCounter>();
            template = s.Template("template");
            template.AddComponent<HookCounter>();
        });
        rt.Frames(1);
        var added = rt.CreateObject("added").AddComponent<HookCounter>();
        var clone = rt.Clone(template).GetComponent<HookCounter>()!;
        // 0.1 s at 1/60 s a frame: 6 frames and 5 steps of 0.02 s.
        rt.Frames(6);

        var first = built.GetComponent<HookCounter>()!;
        Assert.Equal((7, 5), (first.frames, first.steps));
        Assert.Equal((6, 5), (added.frames, added.steps));
        Assert.Equal((6, 5), (clone.frames, clone.steps));
    }

    // The start pass skips its walk while no created behaviour waits to start: one that waits
    // while disabled, or goes before its first frame, must not make a later one miss its start.
    [Fact]
    public void Every_created_behaviour_starts_once_it_runs()
    {
        SceneObject template = null!;
        using var rt = TestRuntime.With(s =>
        {
            template = s.Template("template");
            template.AddComponent<Probe>();
        });
        // Clones share the template's journal; each notes under its own label.
        var waiting = rt.Clone(template).GetComponent<Probe>()!;
        waiting.label = "waiting";
        waiting.enabled = false;
        rt.Destroy(rt.Clone(template));
        rt.Frames(3);
        var late = rt.Clone(template).GetComponent<Probe>()!;
        late.label = "late";
        rt.Frames(1);
        waiting.enabled = true;
        rt.Frames(2);

        var starts = waiting.journal.Where(e => e.Contains(".start@", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "late.start@4", "waiting.start@5" }, starts);
    }
}

/// <summary>Counts frames and steps through hooks it inherits.</summary>
internal sealed class HookCounter : CountingBase
{
}

/// <summary>Overrides the hooks for the types below it.</summary>
internal abstract class CountingBase : Behaviour
{
    public int frames;
    public int steps;

    protected internal override void OnFrame() => frames++;

    protected internal override void OnPhysicsStep() => steps++;
}
