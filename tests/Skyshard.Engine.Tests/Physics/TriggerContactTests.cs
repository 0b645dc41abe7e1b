/*
 * Checks which trigger contacts are reported, to whom and on which step, as objects move, hide,
 * change size, get cloned or are destroyed. Each test places objects with PhysicsScene, advances
 * the runtime and compares the journals their Touches components keep; a journal is never emptied
 * here, so each comparison covers the whole run so far. Unless a test gives a size, a box has side
 * 1 and a circle radius 0.25, so along an axis a circle meets an unturned box within 0.75 of its
 * centre and another circle within 0.5.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Physics;

namespace Skyshard.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void Two_contacts_found_in_one_step_both_reach_both_sides()
    {
        Touches hub = null!, left = null!, right = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            hub = s.Box("hub", Vector2.Zero);
            // Each circle reaches 0.15 into the hub, while the two are 1.2 apart and so never meet
            // each other.
            left = s.Circle("left", new Vector2(-0.6f, 0));
            right = s.Circle("right", new Vector2(0.6f, 0));
        });

        rt.Step(PhysicsScene.Step);

        // Sorted, because this test asks only that both contacts arrive, not in which order.
        Assert.Equal(new[] { "enter left", "enter right" }, hub.log.Order());
        Assert.Equal(new[] { "enter hub" }, left.log);
        Assert.Equal(new[] { "enter hub" }, right.log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pass_through_gives_one_enter_and_one_leave_on_each_side(bool movedByBody)
    {
        Touches wall = null!, mover = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            wall = s.Box("wall", Vector2.Zero);
            mover = s.Circle("mover", new Vector2(-2, 0));
            // Both ways move the circle 0.1 per physics step: 5 units per second times 0.02
            // seconds, or a direct shift of the transform.
            if (movedByBody) mover.sceneObject.AddComponent<RigidBody>().velocity = new Vector2(5, 0);
            else mover.onPhysicsStep = m => m.transform.Translate(new Vector2(0.1f, 0));
        });

        // Twenty frames are a third of a second, which brings the mover from -2 to about -0.4,
        // inside the wall but not yet through it. The next forty carry it well beyond 0.75, where
        // the two part.
        for (var i = 0; i < 20; i++) rt.Step(1f / 60f);
        Assert.Equal(new[] { "enter wall" }, mover.log);
        Assert.Equal(new[] { "enter mover" }, wall.log);

        for (var i = 0; i < 40; i++) rt.Step(1f / 60f);
        Assert.True(mover.transform.position.X > 1.5f);
        Assert.Equal(new[] { "enter wall", "leave wall" }, mover.log);
        Assert.Equal(new[] { "enter mover", "leave mover" }, wall.log);
    }

    [Fact]
    public void A_swaying_object_meets_a_neighbour_only_on_the_swings_that_reach_it()
    {
        Touches swayer = null!, near = null!, above = null!;
        // The step callback captures this variable, so assigning it later widens the sway from the
        // next step on.
        var amplitude = 0.3f;
        var phase = 0f;
        using var rt = PhysicsScene.Build(s =>
        {
            swayer = s.Circle("swayer", Vector2.Zero);
            // Never touched by the narrow sway, though close enough to share its sweep's box.
            near = s.Circle("near", new Vector2(0.9f, 0));
            above = s.Circle("above", new Vector2(0, 0.62f));
            swayer.onPhysicsStep = m =>
            {
                phase += 0.1f;
                m.transform.position = new Vector2(MathF.Sin(phase) * amplitude, 0);
            };
        });

        // At 0.1 radians a step this is about four full swings. The swayer gets no nearer than 0.9
        // - 0.3 = 0.6 to its neighbour, and 0.62 to the one above, both beyond the 0.5 at which
        // circles touch.
        rt.Steps(252);
        Assert.Empty(swayer.log);

        // Wider swings reach the neighbour once a swing; a drop onto the sway's middle is met at once.
        amplitude = 0.5f;
        // About three more swings, each coming within 0.9 - 0.5 = 0.4 of the neighbour, hence
        // three pairs of enter and leave.
        rt.Steps(189);
        Assert.Equal(new[] { "enter near", "leave near", "enter near", "leave near", "enter near", "leave near" }, swayer.log);
        above.transform.position = new Vector2(0, 0.4f);
        rt.Step(PhysicsScene.Step);
        Assert.Equal(new[] { "enter swayer" }, above.log);
    }

    [Theory]
    [InlineData(0.004f)]
    [InlineData(0.01f)]
    [InlineData(0.06f)]
    public void Two_creeping_objects_meet_on_the_very_step_their_shapes_touch(float pace)
    {
        Touches left = null!, right = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            left = s.Circle("left", new Vector2(-1, 0));
            right = s.Circle("right", new Vector2(1, 0));
            left.onPhysicsStep = m => m.transform.Translate(new Vector2(pace, 0));
            right.onPhysicsStep = m => m.transform.Translate(new Vector2(-pace, 0));
        });
        var colliders = new[] { left.GetComponent<CircleCollider>()!, right.GetComponent<CircleCollider>()! };

        // The gap of 2 shrinks by twice the pace each step and reaches 0.5 halfway through the
        // loop; at pace 0.01 that is 75 of 150 steps.
        for (var i = 0; i < 1.5f / pace; i++)
        {
            rt.Step(PhysicsScene.Step);
            Assert.All(colliders, c => Assert.True(rt.Physics.TreeHolds(c)));
            var apart = right.transform.position.X - left.transform.position.X;
            // Compared after every step, so a contact told one step early or late fails. The
            // equality also holds once the circles have passed each other, because the journal
            // keeps its entries.
            Assert.Equal(apart < 0.5f, left.log.Count > 0);
        }
    }

    [Fact]
    public void An_object_placed_by_code_is_met_where_it_was_put()
    {
        Touches target = null!, jumper = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            target = s.Box("target", new Vector2(3, 3));
            jumper = s.Circle("jumper", Vector2.Zero);
        });
        rt.Steps(2);
        Assert.Empty(jumper.log);

        // The jump skips everything between the two places, and one step must be enough to report
        // the new overlap; the jump away below must likewise end it in one step.
        jumper.transform.position = new Vector2(3, 3);
        rt.Step(PhysicsScene.Step);
        Assert.Equal(new[] { "enter target" }, jumper.log);

        jumper.transform.position = new Vector2(-3, 0);
        rt.Step(PhysicsScene.Step);
        Assert.Equal(new[] { "enter target", "leave target" }, jumper.log);
        Assert.Equal(new[] { "enter jumper", "leave jumper" }, target.log);
    }

    [Fact]
    public void A_destroyed_object_gets_its_steps_contacts_and_then_meets_nothing()
    {
        Touches doomed = null!, killer = null!, witness = null!, latecomer = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            doomed = s.Box("doomed", Vector2.Zero);
            killer = s.Circle("killer", new Vector2(0.5f, 0));
            witness = s.Circle("witness", new Vector2(-0.5f, 0));
            latecomer = s.Circle("latecomer", new Vector2(9, 9));
        });
        // The removal is asked for from inside a contact callback, while the doomed object's
        // contact with the witness belongs to the same step and must still be told.
        killer.onEnter = (k, other) => k.Remove(other.sceneObject);
        var steps = 0;
        // Both physics steps run in one frame, so the doomed object still exists in the second.
        latecomer.onPhysicsStep = l => { if (++steps == 2) l.transform.position = new Vector2(-0.5f, 0); };

        rt.Step(2 * PhysicsScene.Step);

        // The doomed object hears both enters but no leave, and nothing of the latecomer, which
        // lands within its box in the second step. The witness, at that same spot, does meet the
        // latecomer.
        Assert.Equal(new[] { "enter killer", "enter witness" }, doomed.log.Order());
        Assert.Equal(new[] { "enter doomed", "leave doomed" }, killer.log);
        Assert.Equal(new[] { "enter doomed", "leave doomed", "enter latecomer" }, witness.log);
        Assert.Equal(new[] { "enter witness" }, latecomer.log);
    }

    [Fact]
    public void Hiding_ends_the_overlap_for_the_other_side_only_and_showing_meets_again()
    {
        Touches shown = null!, hidden = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            shown = s.Box("shown", Vector2.Zero);
            hidden = s.Circle("hidden", Vector2.Zero);
        });
        rt.Step(PhysicsScene.Step);

        // Only the side still active is told of the end, so the hidden object's journal stays at
        // its single enter.
        hidden.sceneObject.SetActive(false);
        rt.Steps(3);
        Assert.Equal(new[] { "enter hidden", "leave hidden" }, shown.log);
        Assert.Equal(new[] { "enter shown" }, hidden.log);

        hidden.sceneObject.SetActive(true);
        rt.Step(PhysicsScene.Step);
        Assert.Equal(new[] { "enter hidden", "leave hidden", "enter hidden" }, shown.log);
        Assert.Equal(new[] { "enter shown", "enter shown" }, hidden.log);
    }

    [Fact]
    public void An_object_hidden_and_shown_again_in_one_frame_ends_its_overlap_and_meets_its_still_neighbour_again()
    {
        Touches still = null!, flicker = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            still = s.Box("still", Vector2.Zero);
            flicker = s.Circle("flicker", new Vector2(0.3f, 0));
        });
        rt.Steps(2);

        // Neither moves afterwards, so only the pair itself can bring the overlap back.
        flicker.sceneObject.SetActive(false);
        // No step runs between hiding and showing, so the interruption must be remembered until
        // the next one. Being active again by then, the flickering object hears its own leave too,
        // unlike one that stays hidden.
        flicker.sceneObject.SetActive(true);
        rt.Steps(5);

        Assert.Equal(new[] { "enter flicker", "leave flicker", "enter flicker" }, still.log);
        Assert.Equal(new[] { "enter still", "leave still", "enter still" }, flicker.log);
    }

    [Theory]
    [InlineData(8, 9, false)]
    [InlineData(8, 10, true)]
    [InlineData(9, 9, true)]
    public void The_layer_matrix_decides_which_layers_meet(int layerA, int layerB, bool meet)
    {
        Touches a = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            // Switching off 8 with 9 must leave 8 with 10, and 9 with itself, as they were; the
            // other two cases check that.
            s.Runtime.Physics.SetLayerCollision(8, 9, false);
            a = s.Box("a", Vector2.Zero, layer: layerA);
            s.Circle("b", Vector2.Zero, layer: layerB);
        });

        rt.Steps(2);

        Assert.Equal(meet ? new[] { "enter b" } : Array.Empty<string>(), a.log);
    }

    [Fact]
    public void A_childs_collider_reports_to_the_child_and_its_bodys_object_and_never_meets_that_body()
    {
        Touches ship = null!, shield = null!, rock = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            ship = s.Box("ship", Vector2.Zero);
            ship.sceneObject.AddComponent<RigidBody>();
            var part = s.Create("shield", ship.transform);
            part.transform.localPosition = new Vector2(1, 0);
            // The shield spans 0.4 to 1.6, so it overlaps the ship's own box, whose edge is at
            // 0.5, yet no contact between them may appear. The rock begins at 1.45 and touches the
            // shield alone; the ship hears of it only through its body.
            part.AddComponent<CircleCollider>().radius = 0.6f;
            shield = part.AddComponent<Touches>();
            rock = s.Circle("rock", new Vector2(1.7f, 0));
        });

        rt.Step(PhysicsScene.Step);

        Assert.Equal(new[] { "enter rock" }, shield.log);
        Assert.Equal(new[] { "enter rock" }, ship.log);
        Assert.Equal(new[] { "enter shield" }, rock.log);
    }

    [Fact]
    public void An_object_cloned_during_a_frame_meets_others_in_that_frames_step()
    {
        Touches target = null!;
        SceneObject template = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            target = s.Box("target", new Vector2(2, 2));
            template = s.Template("shot");
            template.AddComponent<CircleCollider>();
        });
        // Created after the scene has loaded but before the first frame, so its template and
        // position are in place when its frame callback runs.
        var spawner = rt.CreateObject("spawner").AddComponent<Spawner>();
        spawner.template = template;
        spawner.at = new Vector2(2, 2);

        rt.Step(PhysicsScene.Step);

        // The clone is made in the frame part of the same Step call whose physics must then find
        // it.
        Assert.Equal(new[] { "enter shot" }, target.log);
    }

    [Theory]
    [InlineData(0f, 1f, "")]
    [InlineData(45f, 1f, "dot")]
    [InlineData(0f, 1.5f, "diamond dot")]
    public void Boxes_meet_by_their_turned_and_scaled_shape(float rotation, float scale, string metInOrder)
    {
        Touches box = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            box = s.Box("box", Vector2.Zero);
            box.transform.rotation = rotation;
            box.transform.localScale = new Vector2(scale, scale);
            // The dot's near edge is at 0.65. An unturned box ends at 0.5 and misses it, one
            // turned by 45 degrees has a corner at about 0.71, and one scaled by 1.5 ends at 0.75.
            s.Circle("dot", new Vector2(0.75f, 0), radius: 0.1f);
            // Off the corner: only the diamond's own edges tell it apart from an unturned box.
            s.Box("diamond", new Vector2(-1.05f, -1.05f)).transform.rotation = 45;
        });

        rt.Step(PhysicsScene.Step);

        // The expected names are listed alphabetically because the journal is sorted before the
        // comparison.
        Assert.Equal(metInOrder.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => "enter " + n), box.log.Order());
    }

    [Fact]
    public void A_circle_resized_while_touching_keeps_one_overlap_until_it_is_small_enough_to_part()
    {
        Touches ring = null!, dot = null!;
        using var rt = PhysicsScene.Build(s =>
        {
            ring = s.Circle("ring", Vector2.Zero, radius: 3f);
            dot = s.Circle("dot", new Vector2(1f, 0));
            // Met only while the ring is large; a shrunk ring must not keep meeting it.
            s.Circle("far", new Vector2(-2.5f, 0));
        });
        var collider = ring.GetComponent<CircleCollider>()!;

        rt.Step(PhysicsScene.Step);
        // The ring now reaches 0.9 + 0.25 = 1.15, still touching the dot at 1, so that overlap
        // must go on without a second enter, while the far circle at 2.5 is left.
        collider.radius = 0.9f;
        rt.Steps(2);
        // A reach of 0.75 falls short of the dot and ends the overlap; the later radius of 0.8
        // gives 1.05 and starts a new one.
        collider.radius = 0.5f;
        rt.Steps(2);
        collider.radius = 0.8f;
        rt.Step(PhysicsScene.Step);

        Assert.Equal(new[] { "enter dot", "enter far", "leave far", "leave dot", "enter dot" }, ring.log);
        Assert.Equal(new[] { "enter ring", "leave ring", "enter ring" }, dot.log);
    }
}

/// <summary>Clones its template at a point in its first frame.</summary>
internal sealed class Spawner : Behaviour
{
    /// <summary>
    /// Both fields must be set before the first frame, the only one in which they are read.
    /// </summary>
    public SceneObject template = null!;
    public Vector2 at;

    protected internal override void OnFrame()
    {
        // The frame check limits it to one clone, however many frames follow.
        if (Time.frameCount == 1) Clone(template, at, 0);
    }
}
