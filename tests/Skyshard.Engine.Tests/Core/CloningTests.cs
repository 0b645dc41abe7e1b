/*
 * Checks what a clone shares with its template and what it gets for itself. References into the
 * cloned hierarchy are redirected to the copies, while references to objects outside it and plain
 * values are carried over. Small behaviours hold such references or make clones of their own in
 * OnCreate, which covers cloning inside a running clone. Templates stay inactive, so their
 * behaviours are not created until a clone is active.
 */
using System.Numerics;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Core;

public class CloningTests
{
    /// <summary>
    /// Has one field for each kind of value a clone must handle: an object, a transform, an array
    /// of objects, an outside reference and a plain number.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public SceneObject? own;
        public Transform? ownTransform;
        public SceneObject[] muzzles = Array.Empty<SceneObject>();
        public SceneObject? template;
        public int hits;
    }

    [Fact]
    public void A_clone_points_at_its_own_children_and_keeps_outside_references()
    {
        SceneObject? ship = null, bulletTemplate = null;
        using var rt = TestRuntime.With(s =>
        {
            bulletTemplate = s.Template("bullet");
            ship = s.Template("ship");
            var a = s.Template("m0", ship.transform);
            var b = s.Template("m1", ship.transform);
            b.transform.localPosition = new Vector2(0.5f, 0);
            var h = ship.AddComponent<Holder>();
            h.own = a;
            h.ownTransform = b.transform;
            h.muzzles = new[] { a, b };
            h.template = bulletTemplate;
            h.hits = 7;
        });
        var copy = rt.Clone(ship!, new Vector2(2, 3), 90);
        var h = copy.GetComponent<Holder>()!;
        var kids = copy.transform.Children.Select(c => c.sceneObject).ToArray();

        Assert.Equal(2, kids.Length);
        Assert.Same(kids[0], h.own);
        Assert.Same(kids[1].transform, h.ownTransform);
        Assert.Equal(kids, h.muzzles);
        Assert.Same(bulletTemplate, h.template);
        Assert.Equal(7, h.hits);
        // The array itself must be new too; a shared one would let a change in the copy reach the
        // template.
        Assert.NotSame(ship!.GetComponent<Holder>()!.muzzles, h.muzzles);
        // The child at local (0.5, 0) of a ship turned 90° at (2, 3) sits at (2, 3.5).
        Assert.Equal(2f, kids[1].transform.position.X, 4);
        Assert.Equal(3.5f, kids[1].transform.position.Y, 4);
        // The clone comes out active although its template is not.
        Assert.True(kids[1].activeInHierarchy);
        Assert.False(ship.activeInHierarchy);
    }

    [Fact]
    public void A_clone_without_a_pose_keeps_the_templates_pose()
    {
        SceneObject? t = null;
        using var rt = TestRuntime.With(s =>
        {
            t = s.Template("t");
            t.transform.localPosition = new Vector2(-1, 4);
            t.transform.localRotation = 30;
        });
        var c = rt.Clone(t!);
        Assert.Equal(new Vector2(-1, 4), c.transform.position);
        Assert.Equal(30f, c.transform.rotation);
    }

    [Fact]
    public void An_inactive_template_child_creates_its_behaviour_at_first_activation()
    {
        SceneObject? t = null;
        var journal = new List<string>();
        using var rt = TestRuntime.With(s =>
        {
            t = s.Template("t");
            var child = s.Template("child", t.transform);
            // Switches off the child itself, so it stays inactive even when the clone's root
            // becomes active.
            child.SetActive(false);
            var p = child.AddComponent<Probe>();
            p.journal = journal;
        });
        var c = rt.Clone(t!);
        Assert.Empty(journal);
        c.transform.GetChild(0).sceneObject.SetActive(true);
        // The clone writes to the same list as the template's Probe, so the reference to this
        // plain list was carried over. The entries end in 0 because no frame has run.
        Assert.Equal(new[] { "p.create@0", "p.enable@0" }, journal);
    }

    sealed class Keeper : Behaviour
    {
        public SceneObject? template, box, copy;

        /// <summary>
        /// Runs after the scene builder has finished, since the builder assigns template only after
        /// adding this component.
        /// </summary>
        protected internal override void OnCreate()
        {
            box = CreateObject("Box");
            copy = Clone(template!);
            copy.transform.SetParent(box.transform);
        }
    }

    [Fact]
    public void A_behaviour_makes_an_empty_object_that_holds_clones_and_hides_them_with_it()
    {
        Keeper keeper = null!;
        using var rt = TestRuntime.With(s =>
        {
            keeper = s.Create("keeper").AddComponent<Keeper>();
            keeper.template = s.Template("shot");
        });

        Assert.True(keeper.box!.activeInHierarchy);
        // An object made by a behaviour lands at the root of the scene, not under its maker.
        Assert.Null(keeper.box.transform.Parent);
        Assert.Same(keeper.box, rt.Find("Box"));
        keeper.box.SetActive(false);
        Assert.False(keeper.copy!.activeInHierarchy);
    }

    sealed class Spawner : Behaviour
    {
        public SceneObject? template, spawned;

        protected internal override void OnCreate()
        {
            if (template != null) spawned = Clone(template);
        }
    }

    /// <summary>
    /// Guards the mapping from originals to copies. If it outlived a clone, the turret would point
    /// at the first ship's mount instead of the template's. If the nested ship clone disturbed it,
    /// the gun would lose the link to its own barrel.
    /// </summary>
    [Fact]
    public void Clones_one_after_another_and_one_made_by_a_clones_creation_keep_their_own_references()
    {
        SceneObject? ship = null, mount = null, turret = null, gun = null;
        using var rt = TestRuntime.With(s =>
        {
            ship = s.Template("ship");
            mount = s.Template("mount", ship.transform);
            ship.AddComponent<Holder>().own = mount;
            // The turret points at the ship template's mount, outside its own hierarchy.
            turret = s.Template("turret");
            turret.AddComponent<Holder>().own = mount;
            // The gun's creation clones a ship while the gun's own clone is being made.
            gun = s.Template("gun");
            var barrel = s.Template("barrel", gun.transform);
            gun.AddComponent<Holder>().own = barrel;
            gun.AddComponent<Spawner>().template = ship;
        });

        var firstShip = rt.Clone(ship!);
        var turretCopy = rt.Clone(turret!);
        var gunCopy = rt.Clone(gun!);
        var spawnedShip = gunCopy.GetComponent<Spawner>()!.spawned!;
        // Cloned after the nested case, to show that nothing from it is left behind.
        var lastShip = rt.Clone(ship!);

        Assert.Same(firstShip.transform.GetChild(0).sceneObject, firstShip.GetComponent<Holder>()!.own);
        Assert.Same(mount, turretCopy.GetComponent<Holder>()!.own);
        Assert.Same(gunCopy.transform.GetChild(0).sceneObject, gunCopy.GetComponent<Holder>()!.own);
        Assert.Same(spawnedShip.transform.GetChild(0).sceneObject, spawnedShip.GetComponent<Holder>()!.own);
        Assert.Same(lastShip.transform.GetChild(0).sceneObject, lastShip.GetComponent<Holder>()!.own);
        // Every copy joined the scene, the gun's barrel included.
        foreach (var o in new[] { firstShip, turretCopy, gunCopy, gunCopy.transform.GetChild(0).sceneObject, spawnedShip, lastShip })
            Assert.Contains(o, rt.Objects);
    }
}
