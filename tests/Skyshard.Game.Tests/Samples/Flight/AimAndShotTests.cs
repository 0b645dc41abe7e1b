/*
 * Plays the free flight's aiming and shooting in small scenes built in code, on a 1080 × 1920
 * screen whose centre is (540, 960). Ship builds the shared scene and hands its objects back
 * through a Rig, while the locked-cursor and pointer tests load scenes of their own. The mouse
 * button and axes come in through the game's Feed, and the aim comes from the static
 * CustomPointer.pointerPosition, so a test can click in one place and aim at another. Tests set
 * these after loading, run frames with Step, then read the objects, the recorded sounds or the
 * recorded drawing.
 */
using Skyshard.Game.Samples;
using Skyshard.Game.Samples.Flight;

namespace Skyshard.Game.Tests.Samples.Flight;

/// <summary>Aiming and shooting in the free flight: the turret's turn, the crosshair under the pointer, the aim line, the muzzle flash, how long a shot flies, and clicks through the locked cursor.</summary>
public class AimAndShotTests
{
    /// <summary>
    /// Filled in by the scene callback that Ship passes to Load, so the fields are null until that
    /// has run. The shot held here is the template that gets copied, not a shot in flight.
    /// </summary>
    sealed class Rig
    {
        public Camera camera = null!;
        public SceneObject ship = null!;
        public SceneObject part = null!;
        public PlayerControlledTurret turret = null!;
        public SceneObject shot = null!;
    }

    /// <summary>A ship at the origin with a wing (a collider of its own) and a turret of <paramref name="barrels"/> barrels, under a 1080 × 1920 screen.</summary>
    static TestGame Ship(Rig rig, int barrels = 2, float turnRate = 0, Action<Scene, Rig>? extra = null)
    {
        var game = new TestGame(gameScenes: false);
        game.Load("Aim", s =>
        {
            s.Screen.SetResolution(1080, 1920);
            rig.camera = TestGame.MainCamera(s);
            rig.ship = TestGame.Thing(s, "Player", Vector2.Zero, 0.3f, "Ship");
            rig.ship.AddComponent<RigidBody>();
            // With the ship unturned at the origin, the wing's circle covers x from 1.2 to 1.8.
            rig.part = s.Create("Wing", rig.ship.transform);
            rig.part.transform.localPosition = new Vector2(1.5f, 0);
            rig.part.AddComponent(new CircleCollider { radius = 0.3f });
            var turret = s.Create("Turret", rig.ship.transform);
            rig.shot = s.Template("Shot");
            // Copies are found by this tag. The template carries it too, so the tests' counts of
            // shots rely on the search leaving templates out.
            rig.shot.tag = Projectile.Tag;
            rig.shot.AddComponent<RigidBody>();
            rig.shot.AddComponent(new CircleCollider { radius = 0.1f });
            rig.shot.AddComponent(new Projectile { shoot_effect = TestGame.Marker(s, "Flash"), hit_effect = TestGame.Marker(s, "Spark") });
            // Muzzle 0 lies straight ahead of the turret at (0, 0.5) and each further one 0.2 to
            // its right. With no barrels this is an empty array, not null.
            var muzzles = Enumerable.Range(0, barrels).Select(i =>
            {
                var m = s.Create($"Muzzle{i}", turret.transform);
                m.transform.localPosition = new Vector2(0.2f * i, 0.5f);
                return m;
            }).ToArray();
            rig.turret = turret.AddComponent(new PlayerControlledTurret
            {
                weapon_prefab = rig.shot, barrel_hardpoints = muzzles, turret_rotation_speed = turnRate, shot_speed = 500,
            });
            // Runs last, so the extra step can already use the turret and the other objects in the
            // rig.
            extra?.Invoke(s, rig);
        });
        // The pointer is static and would otherwise keep the place an earlier test gave it. This
        // point is 540 pixels straight above the centre, so the turret on the ship aims at 0
        // degrees.
        CustomPointer.pointerPosition = new Vector2(540, 1500);
        return game;
    }

    /// <summary>
    /// Holds the button for one frame and lets it go for the next, so two frames have passed on
    /// return. The mouse position is the screen's centre and leaves the virtual pointer, and so the
    /// aim, where it was.
    /// </summary>
    static void Click(TestGame game)
    {
        game.Feed.SetMouse(new Vector2(540, 960), true);
        game.Step();
        game.Feed.SetMouse(new Vector2(540, 960), false);
        game.Step();
    }

    // At rate 15 a frame of 1/60 s turns a quarter of the shorter way to the pointer, which
    // stands straight to the left of the ship: an aim of 90 degrees.
    [Theory]
    [InlineData(170f, 150f)]   // 80 back, clockwise
    [InlineData(10f, 30f)]     // 80 on, counter-clockwise
    [InlineData(-60f, -22.5f)] // 150 on
    [InlineData(200f, 172.5f)]  // 110 back, not 250 on
    public void The_turret_turns_a_share_of_the_shorter_way_to_the_pointer_each_frame(float start, float after)
    {
        var rig = new Rig();
        using var game = Ship(rig, turnRate: 15);
        rig.turret.transform.rotation = start;
        CustomPointer.pointerPosition = new Vector2(140, 960);

        game.Step();

        // Both sides are wrapped, so the same heading counts as equal even if one is written a
        // full turn away from the other.
        Assert.Equal(TestGame.Wrap(after), TestGame.Wrap(rig.turret.transform.rotation), 2);
    }

    [Fact]
    public void A_turret_with_no_barrels_fires_nothing_at_a_click()
    {
        var rig = new Rig();
        using var game = Ship(rig, barrels: 0);
        Click(game);

        Assert.Empty(game.Runtime.FindAllWithTag(Projectile.Tag));
    }

    [Fact]
    public void A_shot_flashes_at_the_muzzle_the_flash_rides_with_the_ship_and_the_shot_is_gone_after_five_seconds()
    {
        var rig = new Rig();
        using var game = Ship(rig);
        Click(game);

        // The rig has two barrels, yet one click must give one shot and one flash. The flash's
        // place below, (0, 0.5), shows that muzzle 0 fires first.
        var shot = Assert.Single(game.Runtime.FindAllWithTag(Projectile.Tag));
        var flash = Assert.Single(game.Named("Flash"));
        Assert.Same(rig.ship.transform, flash.transform.Parent);
        Assert.Equal(new Vector2(0, 0.5f), flash.position);

        // The click has already used two frames, about 0.03 s, so the shot is still 0.17 s or so
        // short of its lifetime here. The next 0.3 s carries it past the end.
        game.StepSeconds(Projectile.Lifetime - 0.2f);
        Assert.True(SceneObject.IsAlive(shot));
        game.StepSeconds(0.3f);
        Assert.False(SceneObject.IsAlive(shot));
    }

    [Fact]
    public void A_shot_flies_through_every_part_of_its_own_ship()
    {
        var rig = new Rig();
        using var game = Ship(rig);
        game.Step();
        // The copy starts at the wing's centre, already overlapping its collider. The ship is
        // named as the one that fired, not the wing, so the shot has to recognise a child of that
        // ship as well.
        var shot = game.Runtime.Clone(rig.shot, rig.part.position, 0);
        shot.GetComponent<Projectile>()!.firing_ship = rig.ship;

        // Three frames make 0.05 s, long enough for physics steps of 0.02 s to find the overlap.
        game.Step(3);

        Assert.True(SceneObject.IsAlive(shot));
        Assert.Empty(game.Named("Spark"));
    }

    [Fact]
    public void The_crosshair_sits_in_the_world_under_the_pointer()
    {
        var rig = new Rig();
        SceneObject crosshair = null!;
        using var game = Ship(rig, extra: (s, r) => crosshair = s.Create("Crosshair").AddComponent<Crosshair>().sceneObject);
        // The camera is moved off the origin so that a crosshair placed without regard to the
        // camera would miss. On a view of 5.625 × 10 the expected place is about (4.41, 0.5).
        rig.camera.transform.position = new Vector2(3, -2);
        CustomPointer.pointerPosition = new Vector2(810, 1440);

        game.Step();

        // A quarter of the screen right and up of its centre: a quarter of the view's size from the camera.
        var view = rig.camera.viewBounds.size;
        Assert.Equal(3 + view.X / 4, crosshair.position.X, 3);
        Assert.Equal(-2 + view.Y / 4, crosshair.position.Y, 3);
    }

    [Fact]
    public void The_aim_line_runs_straight_out_of_the_turret_in_the_turret_s_own_frame()
    {
        var rig = new Rig();
        LineRenderer line = null!;
        using var game = Ship(rig, extra: (s, r) =>
        {
            // The line is added first because the beam is handed it as it is made. The test then
            // reads the points from this same object.
            line = r.turret.sceneObject.AddComponent<LineRenderer>();
            r.turret.sceneObject.AddComponent(new AimBeam { lnRenderer = line, visual_Distance = 12 });
        });
        game.Step();

        // With local points the line follows the turret's turn through its transform, so its end
        // stays at (0, 12), the visual distance, whatever the aim.
        Assert.False(line.useWorldSpace);
        Assert.Equal((Vector2.Zero, new Vector2(0, 12)), (line.GetPosition(0), line.GetPosition(1)));
    }

    // The real mouse is held in the middle of the screen while the cursor is locked: a click
    // goes to the control under the virtual pointer instead, and only then.
    [Theory]
    [InlineData(CursorLockMode.Locked, true, 540f, 960f, true)]
    [InlineData(CursorLockMode.Locked, false, 540f, 960f, false)]
    [InlineData(CursorLockMode.None, true, 540f, 960f, false)]
    [InlineData(CursorLockMode.Locked, true, 540f, 300f, false)]
    public void A_click_with_the_cursor_locked_presses_the_control_under_the_virtual_pointer(CursorLockMode lockMode, bool click, float x, float y, bool pressed)
    {
        var game = new TestGame(gameScenes: false, recordAudio: true);
        using var _ = game;
        DemoPanel panel = null!;
        game.Load("Clicks", s =>
        {
            s.Screen.SetResolution(1080, 1920);
            TestGame.MainCamera(s);
            s.Create("Clicks").AddComponent<VirtualPointerClicks>();
            // The panel's beep stands as the sign of a press: the button calls Reverse by name,
            // and the test counts how often that sound was played, which is why audio is recorded.
            panel = s.Create("Panel").AddComponent(new DemoPanel { beep = EnemySounds.Shot });
            var canvas = ScreenKit.Canvas(s, "Canvas");
            ScreenKit.Button(s, canvas, Vector2.Zero, panel, nameof(DemoPanel.Reverse), "REVERSE", Color.White, size: new Vector2(300, 200));
        });
        game.Runtime.Screen.lockState = lockMode;
        CustomPointer.pointerPosition = new Vector2(x, y);

        // The real mouse is kept at (100, 100), away from the button in the centre, so a press can
        // only come by way of the virtual pointer. In the last row the pointer itself is 660
        // pixels below the centre and misses.
        game.Feed.SetMouse(new Vector2(100, 100), click);
        game.Step();
        game.Feed.SetMouse(new Vector2(100, 100), false);
        // The extra frames after the release give a repeated press time to be heard, which would
        // raise the count above one.
        game.Step(3);

        // One press at the most, heard once.
        Assert.Equal(pressed ? 1 : 0, game.Audio.PlaysOf(EnemySounds.Shot.name).Count());
    }

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, -30f)]
    public void Moving_the_mouse_up_moves_the_pointer_up_unless_the_vertical_is_inverted(bool invert, float dy)
    {
        var game = new TestGame(gameScenes: false);
        using var _ = game;
        game.Load("Pointer", s =>
        {
            s.Screen.SetResolution(1080, 1920);
            TestGame.MainCamera(s).sceneObject.AddComponent(new CustomPointer { use_mouse_input = true, mouse_sensitivity_modifier = 15, invert_y_axis = invert });
        });
        // The starting position is read after one frame, so whatever the first frame does to the
        // pointer stays out of the difference. The axis value 2 times the modifier 15 then gives
        // the 30 pixels expected.
        game.Step();
        var before = CustomPointer.pointerPosition;

        game.Feed.SetAxis(InputState.MouseY, 2);
        game.Step();

        Assert.Equal(before + new Vector2(0, dy), CustomPointer.pointerPosition);
    }

    [Theory]
    [InlineData(300f, 1500f)]
    [InlineData(1000f, 100f)]
    public void The_pointer_s_picture_is_drawn_at_its_own_size_centred_on_the_pointer(float x, float y)
    {
        var game = new TestGame(gameScenes: false);
        using var _ = game;
        game.Load("Pointer", s =>
        {
            s.Screen.SetResolution(1080, 1920);
            TestGame.MainCamera(s).sceneObject.AddComponent(new CustomPointer { pointerTexture = FlightArt.Pointer, use_mouse_input = true });
        });
        game.Step();
        // Set after the step and drawn without another one, so no update can move the pointer in
        // between. Half a pixel off on both axes is a distance of about 0.71, just within the 0.75
        // allowed below.
        CustomPointer.pointerPosition = new Vector2(x, y);

        var drawn = new RecordingRenderBackend();
        FrameDrawer.Draw(game.Runtime, drawn);

        var picture = Assert.Single(drawn.CallsOf(FlightArt.Pointer));
        Assert.Equal(new Vector2(FlightArt.Pointer.width, FlightArt.Pointer.height), picture.size);
        // Halved in whole pixels: an odd size sits half a pixel off.
        Assert.InRange(Vector2.Distance(new Vector2(x, y), picture.center), 0, 0.75f);
    }
}
