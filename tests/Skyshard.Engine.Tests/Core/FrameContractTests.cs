/*
 * Pins down the order of work within a frame and the moment at which changes take effect. A Probe
 * writes entries such as "p.frame@2" to a journal, its label and event followed by the frame
 * number, and can run a hook per frame or a sequence. The tests build a scene, step a set number
 * of frames and compare journals or object state. Frames without a given length last 1/60 s, which
 * the expected frame numbers depend on. Clones are created at once, but destroyed objects and
 * scene loads are settled when the frame ends.
 */
using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Core;

public class FrameContractTests
{
    [Fact]
    public void One_frame_runs_start_frame_physics_sequences_then_end_of_frame()
    {
        var journal = new List<string>();
        using var rt = TestRuntime.With(s =>
        {
            var p = s.Create("a").AddComponent<Probe>();
            p.journal = journal;
            p.sequence = self => Steps(self);
        });
        // Creation and enabling happen during the load, before any frame, hence frame 0.
        Assert.Equal(new[] { "p.create@0", "p.enable@0" }, journal);

        // Steps of 0.02 s match the physics step, so each frame holds exactly one.
        journal.Clear();
        rt.Step(0.02f);
        rt.Step(0.02f);
        Assert.Equal(new[]
        {
            "p.start@1", "p.frame@1", "p.physics@1",
            "p.frame@2", "p.physics@2", "p.seq-next@2", "p.seq-end@2",
        }, journal);

        static System.Collections.IEnumerator Steps(Probe self)
        {
            // The sequence starts in frame 1 and resumes in frame 2 after physics. The wait for
            // the end of the frame then finishes within that same frame.
            yield return Wait.NextFrame;
            self.Mark("seq-next");
            yield return Wait.EndOfFrame;
            self.Mark("seq-end");
        }
    }

    [Fact]
    public void An_object_cloned_during_frame_work_starts_in_the_next_frame()
    {
        var journal = new List<string>();
        SceneObject? template = null;
        using var rt = TestRuntime.With(s =>
        {
            template = s.Template("t");
            var tp = template.AddComponent<Probe>();
            // The label and the journal are carried over to the clone, so its entries appear in
            // this list under "clone".
            tp.label = "clone";
            tp.journal = journal;
            var spawner = s.Create("spawner").AddComponent<Probe>();
            // A separate journal keeps the spawner's own entries out of the comparison.
            spawner.journal = new List<string>();
            spawner.onFrame = self =>
            {
                // Create and enable run inside the Clone call, still in frame 2; start, frame and
                // physics wait for frame 3.
                if (self.Clock.frameCount == 2) self.runtime!.Clone(template!, new Vector2(1, 2), 0);
            };
        });
        rt.Frames(3, 0.02f);
        Assert.Equal(new[] { "clone.create@2", "clone.enable@2", "clone.start@3", "clone.frame@3", "clone.physics@3" }, journal);
    }

    [Fact]
    public void A_wait_of_t_seconds_resumes_at_the_first_frame_after_t()
    {
        long resumed = 0;
        using var rt = TestRuntime.With(s =>
        {
            var p = s.Create("a").AddComponent<Probe>();
            p.sequence = self => Wait(self);
            System.Collections.IEnumerator Wait(Probe self)
            {
                // The local function is also called Wait and hides the class, so the qualified
                // name is needed.
                yield return Engine.Core.Wait.Seconds(0.5f);
                resumed = self.Clock.frameCount;
            }
        });
        // Started in frame 1 at t = 1/60; 0.5 s later is t = 31/60, frame 31.
        rt.Frames(30);
        // Zero means not resumed yet: at frame 30 only 29/60 s have passed since the wait began.
        Assert.Equal(0, resumed);
        rt.Frames(1);
        Assert.Equal(31, resumed);
    }

    [Fact]
    public void A_destroyed_object_is_readable_until_the_frame_ends_then_gone()
    {
        SceneObject? victim = null;
        var victimJournal = new List<string>();
        var seenDuringFrame = new List<bool>();
        using var rt = TestRuntime.With(s =>
        {
            victim = s.Create("victim");
            victim.tag = "Enemy";
            var vp = victim.AddComponent<Probe>();
            vp.journal = victimJournal;
            vp.label = "v";
            var killer = s.Create("killer").AddComponent<Probe>();
            killer.onFrame = self =>
            {
                // Acts in frame 2 only, after the victim has been started in frame 1.
                if (self.Clock.frameCount != 2) return;
                self.runtime!.Destroy(victim!);
                seenDuringFrame.Add(victim!.name == "victim");
                seenDuringFrame.Add(self.runtime.FindWithTag("Enemy") == victim);
                seenDuringFrame.Add(SceneObject.IsAlive(victim));
            };
        });
        rt.Frames(1);
        // Drops the create, enable and start entries, leaving only what happens from frame 2 on.
        victimJournal.Clear();
        rt.Frames(1);
        Assert.Equal(new[] { true, true, true }, seenDuringFrame);
        Assert.False(SceneObject.IsAlive(victim));
        Assert.Null(rt.FindWithTag("Enemy"));
        // Two further frames show that no more work reaches the destroyed object.
        rt.Frames(2);
        // Created before the killer, the victim got frame 2's work; then only its removal hooks.
        Assert.Equal(new[] { "v.frame@2", "v.disable@2", "v.destroyed@2" }, victimJournal);
    }

    [Fact]
    public void Destroying_after_a_delay_waits_on_the_game_clock()
    {
        SceneObject? o = null;
        using var rt = TestRuntime.With(s =>
        {
            o = s.Create("o");
            var p = o.AddComponent<Probe>();
            p.onFrame = self => { if (self.Clock.frameCount == 1) self.runtime!.Destroy(o!, 0.5f); };
        });
        // Destroy is called in frame 1 at 1/60 s, so it falls due at 31/60 s: alive after frame
        // 30, gone after frame 31.
        rt.Frames(30);
        Assert.True(SceneObject.IsAlive(o));
        rt.Frames(1);
        Assert.False(SceneObject.IsAlive(o));
    }

    [Fact]
    public void Hiding_a_parent_hides_children_ends_their_sequences_but_keeps_scheduled_calls()
    {
        SceneObject? parent = null;
        Probe? child = null;
        var childJournal = new List<string>();
        var sequenceSteps = 0;
        using var rt = TestRuntime.With(s =>
        {
            parent = s.Create("parent");
            var c = s.Create("child", parent.transform);
            c.tag = "Kid";
            child = c.AddComponent<Probe>();
            child.journal = childJournal;
            child.sequence = self => Tick();
            System.Collections.IEnumerator Tick()
            {
                while (true)
                {
                    sequenceSteps++;
                    yield return null;
                }
            }
        });
        rt.Frames(2);
        // 0.2 s is 12 frames, well inside the 20 frames run while the object is hidden.
        child!.Schedule(nameof(Probe.Ping), 0.2f);
        parent!.SetActive(false);
        var stepsWhenHidden = sequenceSteps;
        // The child's own flag stays true; it is inactive only through its parent, and that is
        // enough to hide it from tag searches.
        Assert.False(child.sceneObject.activeInHierarchy);
        Assert.True(child.sceneObject.activeSelf);
        Assert.Null(rt.FindWithTag("Kid"));

        childJournal.Clear();
        rt.Frames(20);
        Assert.Equal(stepsWhenHidden, sequenceSteps);
        // The scheduled call still fires, once, while frame work and the sequence have stopped.
        Assert.Single(childJournal, e => e.StartsWith("p.ping", StringComparison.Ordinal));
        Assert.DoesNotContain(childJournal, e => e.StartsWith("p.frame", StringComparison.Ordinal));

        parent.SetActive(true);
        Assert.NotNull(rt.FindWithTag("Kid"));
        rt.Frames(1);
        Assert.Contains(childJournal, e => e.StartsWith("p.frame", StringComparison.Ordinal));
        Assert.Equal(stepsWhenHidden, sequenceSteps); // the ended sequence does not come back
    }

    [Fact]
    public void Finding_by_tag_sees_active_objects_in_creation_order()
    {
        var made = new List<SceneObject>();
        using var rt = TestRuntime.With(s =>
        {
            for (var i = 0; i < 4; i++)
            {
                var o = s.Create("e" + i);
                o.tag = "Enemy";
                made.Add(o);
            }
            // Switched off to show that the search skips it and keeps the order of the others.
            made[1].SetActive(false);
        });
        Assert.Equal(new[] { made[0], made[2], made[3] }, rt.FindAllWithTag("Enemy"));
        Assert.Same(made[0], rt.FindWithTag("Enemy"));
        Assert.Empty(rt.FindAllWithTag("Nobody"));
    }

    [Fact]
    public void Time_scale_zero_freezes_clock_waits_calls_and_physics_while_frames_go_on()
    {
        Probe? p = null;
        var resumed = false;
        using var rt = TestRuntime.With(s =>
        {
            p = s.Create("a").AddComponent<Probe>();
            p.sequence = self => W();
            System.Collections.IEnumerator W()
            {
                yield return Wait.Seconds(0.1f);
                resumed = true;
            }
        });
        rt.Frames(1);
        // Both the sequence's wait and this call are pending when the clock stops, so each must
        // survive the pause.
        p!.Schedule(nameof(Probe.Ping), 0.1f);
        rt.Time.timeScale = 0;
        var clock = rt.Time.time;
        p.journal.Clear();
        rt.Frames(60);
        Assert.Equal(clock, rt.Time.time);
        Assert.Equal(0f, rt.Time.deltaTime);
        Assert.False(resumed);
        Assert.DoesNotContain(p.journal, e => e.Contains("ping", StringComparison.Ordinal) || e.Contains("physics", StringComparison.Ordinal));
        // Frame work still runs once per frame, with a deltaTime of 0.
        Assert.Equal(60, p.journal.Count(e => e.StartsWith("p.frame", StringComparison.Ordinal)));

        rt.Time.timeScale = 1;
        // Ten frames are 0.167 s, enough for both 0.1 s waits and for several physics steps.
        rt.Frames(10);
        Assert.True(resumed);
        Assert.Contains(p.journal, e => e.Contains("ping", StringComparison.Ordinal));
        Assert.Contains(p.journal, e => e.Contains("physics", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_load_takes_effect_after_the_frame_and_removes_the_old_scene()
    {
        SceneObject? old = null;
        var loadedDuringFrame = "";
        // Built directly because the test needs two registered scenes; log output is thrown away.
        using var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, Log = new Engine.Platform.Log(Engine.Platform.LogLevel.Error, TextWriter.Null) });
        rt.Scenes.Register("Two", s => s.Create("new").tag = "Fresh");
        rt.Scenes.Register("One", s =>
        {
            old = s.Create("old");
            var p = old.AddComponent<Probe>();
            p.onFrame = self =>
            {
                if (self.Clock.frameCount != 2) return;
                self.runtime!.Scenes.Load("Two");
                // Read straight after the request, to show that the old scene is still the active
                // one during the frame.
                loadedDuringFrame = self.runtime.Scenes.ActiveSceneName;
            };
        });
        rt.LoadFirstScene("One");
        Assert.Equal(1, rt.Scenes.LoadCount);
        rt.Frames(1);
        Assert.Equal(1, rt.Scenes.LoadCount);
        rt.Frames(1);
        Assert.Equal("One", loadedDuringFrame);
        Assert.Equal("Two", rt.Scenes.ActiveSceneName);
        Assert.Equal(2, rt.Scenes.LoadCount);
        Assert.False(SceneObject.IsAlive(old));
        Assert.NotNull(rt.FindWithTag("Fresh"));
        // Only the object made by "Two" is left, so nothing of the first scene remains listed.
        Assert.Single(rt.Objects);
    }
}
