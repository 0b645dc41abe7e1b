using Skyshard.Game.Samples;
using Skyshard.Game.Samples.Flight;

namespace Skyshard.Game.Scenes;

/// <summary>
/// "SampleFlight": the sample flight controls as a small free flight. A turret ship flies
/// over a three-layer parallax field that never ends, the camera following it; the mouse
/// moves a virtual pointer with a crosshair (without a mouse it rides ahead of the nose), the
/// turret turns to it and fires from its two barrels in turn at a click or Space, and drifting
/// rocks break under the shots. Escape, the pad's B or BACK return to the title's EXTRAS.
/// </summary>
public static class SampleFlightScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.SampleFlight;

    /// <summary>The object names the scene's parts go by.</summary>
    public const string ShipName = "Ship", TurretName = "Turret", CrosshairName = "Crosshair", RockName = "Rock";

    // Draw orders: the field far below, the rocks, the ship with its turret, the crosshair on top.
    const int FieldOrder = -300, RockOrder = 5, ShipOrder = 10, ShotOrder = 12, CrosshairOrder = 20;

    static readonly Color Spark = new(1f, 0.75f, 0.35f), Hot = new(1f, 0.45f, 0.15f), Cool = new(0.55f, 0.85f, 1f);

    // Where the rocks start, around the ship's start; they drift from there.
    static readonly (Vector2 at, int slot)[] Rocks =
    [
        (new(-1.8f, 3.2f), 3), (new(1.9f, 2.0f), 1), (new(-2.2f, -1.4f), 6), (new(2.3f, -3.0f), 4),
        (new(0.4f, 5.8f), 2), (new(-3.6f, 6.5f), 5), (new(3.8f, 6.8f), 1), (new(0.2f, -6.5f), 3),
    ];

    public static void Build(Scene scene)
    {
        scene.Screen.SetResolution(1080, 1920);

        // The camera comes first: the field's layers read where it is in each physics step
        // after it has moved.
        var cameraObject = scene.Create("Main Camera");
        cameraObject.AddComponent(new Camera { orthographicSize = StageScene.ViewHalfHeight, backgroundColor = UiArt.ScreenBackground });
        cameraObject.AddComponent(new CustomPointer
        {
            pointerTexture = FlightArt.Pointer,
            use_mouse_input = true,
            // The crosshair stays where the player put it: the camera already keeps the ship near the centre.
            pointer_returns_to_center = false,
            deadzone_radius = 80,
            mouse_sensitivity_modifier = 15,
        });
        var follow = cameraObject.AddComponent(new ShipCamera { follow_tightness = 3f });

        BuildField(scene);
        var score = BuildHud(scene);
        var ship = BuildShip(scene);
        follow.target_object = ship.transform;
        BuildRocks(scene, score);

        // Under the camera, so it moves with it and stays under the pointer.
        var crosshair = scene.Create(CrosshairName, cameraObject.transform);
        crosshair.AddComponent(new SpriteRenderer { sprite = FlightArt.Crosshair, sortingOrder = CrosshairOrder });
        crosshair.AddComponent<Crosshair>();

        var music = scene.Create("Music").AddComponent<AudioSource>();
        music.music = true;
        music.clip = GameMusic.Stage(2);
        music.loop = true;
        music.volume = 0.5f;
        music.playOnCreate = true;
    }

    // The sky fixed on the screen, stars at half the camera's pace and near dust at a fifth.
    static void BuildField(Scene scene)
    {
        var sky = scene.Create("Field Sky");
        sky.AddComponent(new ParallaxLayer { movement_resistance = 1f });
        sky.AddComponent(new SpriteRenderer { sprite = BackdropArt.Far(1), sortingOrder = FieldOrder });
        TiledLayer(scene, "Field Stars", FlightArt.Stars, 0.5f, FieldOrder + 1);
        TiledLayer(scene, "Field Dust", FlightArt.Dust, 0.2f, FieldOrder + 2);
    }

    // Two by three tiles of 6 units: wider and taller than the view by a tile, so wrapping
    // them round the camera always covers it.
    static void TiledLayer(Scene scene, string name, Sprite tile, float resistance, int order)
    {
        const int columns = 2, rows = 3;
        var side = FlightArt.TileWorldSide;
        var layer = scene.Create(name);
        layer.AddComponent(new ParallaxLayer { movement_resistance = resistance });
        layer.AddComponent(new ParallaxTiles { tileSize = new Vector2(side), columns = columns, rows = rows });
        for (var c = 0; c < columns; c++)
            for (var r = 0; r < rows; r++)
            {
                var o = scene.Create($"{name} {c},{r}", layer.transform);
                o.transform.localPosition = new Vector2((c - (columns - 1) / 2f) * side, (r - (rows - 1) / 2f) * side);
                o.AddComponent(new SpriteRenderer { sprite = tile, sortingOrder = order });
            }
    }

    static SceneObject BuildShip(Scene scene)
    {
        var ship = scene.Create(ShipName);
        ship.tag = Tags.Player;
        ship.transform.localScale = new Vector2(1.15f);
        // Light, with some drag: W reaches a top speed near 10 units a second and C brakes hard.
        ship.AddComponent(new RigidBody { mass = 0.05f, drag = 0.8f });
        ship.AddComponent(new CircleCollider { radius = 0.35f });
        ship.AddComponent(new SpriteRenderer { sprite = ShipArt.Ship, sortingOrder = ShipOrder });
        ship.AddComponent(new ExampleShipControl { acceleration_amount = 20f, rotation_speed = 30f });
        ship.AddComponent(new SpinDamping { angularDrag = 4f });
        // Before the turret, which turns to the pointer this puts ahead of the nose.
        ship.AddComponent<NoseAim>();

        var exhaust = scene.Create("Exhaust", ship.transform);
        exhaust.transform.localPosition = new Vector2(0, -0.42f);
        exhaust.AddComponent(new ParticleEffect
        {
            burstCount = 0, emissionRate = 28, loop = true, speed = 0.35f, lifetime = 0.45f, size = 0.09f,
            startColor = Cool with { a = 0.7f }, endColor = new Color(0.2f, 0.4f, 1f, 0f), sortingOrder = ShipOrder - 1,
        });

        var turretObject = scene.Create(TurretName, ship.transform);
        turretObject.transform.localPosition = new Vector2(0, -0.04f);
        turretObject.transform.localScale = new Vector2(1f / 1.15f);
        turretObject.AddComponent(new SpriteRenderer { sprite = FlightArt.Turret, sortingOrder = ShipOrder + 1 });
        var muzzles = new SceneObject[FlightArt.Muzzles.Length];
        for (var i = 0; i < muzzles.Length; i++)
        {
            muzzles[i] = scene.Create($"Muzzle{i}", turretObject.transform);
            muzzles[i].transform.localPosition = FlightArt.Muzzles[i];
        }
        turretObject.AddComponent(new PlayerControlledTurret
        {
            weapon_prefab = BuildProjectile(scene), barrel_hardpoints = muzzles, turret_rotation_speed = 10f, shot_speed = 900f,
        });
        var line = turretObject.AddComponent(new LineRenderer
        {
            width = 0.035f, startColor = new Color(1f, 0.62f, 0.25f, 0.55f), endColor = new Color(1f, 0.62f, 0.25f, 0f),
            sortingOrder = ShipOrder - 2,
        });
        turretObject.AddComponent(new AimBeam { lnRenderer = line, visual_Distance = 6.5f });
        return ship;
    }

    static SceneObject BuildProjectile(Scene scene)
    {
        var shot = scene.Template("Projectile");
        shot.tag = Projectile.Tag;
        // One push of 900 over a physics step of 0.02 s: 18 units a second.
        shot.AddComponent(new RigidBody { mass = 1f });
        shot.AddComponent(new CircleCollider { radius = 0.12f });
        shot.AddComponent(new SpriteRenderer { sprite = ShipArt.Bolt, sortingOrder = ShotOrder });
        shot.AddComponent(new AudioSource { clip = GameSounds.PlayerShot, volume = 0.45f, playOnCreate = true });
        shot.AddComponent(new Projectile
        {
            shoot_effect = Burst(scene, "MuzzleFlash", 6, 1.2f, 0.1f, 0.07f, Color.White, Spark),
            hit_effect = Burst(scene, "HitSpark", 14, 2.6f, 0.35f, 0.09f, Color.White, Cool),
        });
        return shot;
    }

    static void BuildRocks(Scene scene, FlightScore score)
    {
        var explosion = Burst(scene, "RockBurst", 48, 3.2f, 0.6f, 0.2f, new Color(1f, 0.97f, 0.8f), Hot);
        foreach (var (at, slot) in Rocks)
        {
            var rock = scene.Create(RockName);
            rock.tag = FlightTarget.Tag;
            rock.transform.position = at;
            rock.AddComponent(new RigidBody());
            rock.AddComponent(new CircleCollider { radius = EnemyArt.StoneSizes[slot - 1] * 0.42f });
            rock.AddComponent(new SpriteRenderer { sprite = EnemyArt.Stone(slot), sortingOrder = RockOrder });
            rock.AddComponent(new FlightTarget { explosion = explosion, breakSound = GameSounds.Explosion, score = score });
        }
    }

    // A one-shot burst of sparks that removes itself once played.
    static SceneObject Burst(Scene scene, string name, int count, float speed, float lifetime, float size, Color from, Color to)
    {
        var o = scene.Template(name);
        o.AddComponent(new ParticleEffect
        {
            burstCount = count, speed = speed, lifetime = lifetime, duration = lifetime, size = size,
            startColor = from, endColor = to with { a = 0f }, sortingOrder = ShotOrder + 1,
        });
        o.AddComponent<PSDestroy>();
        return o;
    }

    // The title and the count of broken rocks at the top, BACK at the top left, the keys at the bottom.
    static FlightScore BuildHud(Scene scene)
    {
        var canvas = ScreenKit.Canvas(scene, "FlightCanvas");
        // Space is the gun here: it never presses the focused BACK, Enter does.
        var back = canvas.AddComponent(new BackToExtras { game = ExtrasMenu.FromFlight, spaceIsPlay = true });
        canvas.AddComponent<VirtualPointerClicks>();
        canvas.AddComponent<NoBanner>();
        ScreenKit.Button(scene, canvas, new Vector2(-400, 770), back, nameof(BackToExtras.Press), "BACK", UiArt.Grey,
            wide: false, size: new Vector2(220, 96), fontSize: 40);
        ScreenKit.Label(scene, "Title", canvas, new Vector2(0, 770), new Vector2(400, 90), "FLIGHT", 64, color: UiArt.TitleColor);
        var hits = ScreenKit.Label(scene, "Hits", canvas, new Vector2(340, 770), new Vector2(360, 70), "HITS 0000000", 40,
            TextAlign.Right, UiArt.MoneyColor);
        var score = canvas.AddComponent(new FlightScore { label = hits });
        string[] keys =
        [
            "ARROWS, W A S D OR STICK FLY",
            "SHIFT STRAFE   C BRAKE   H RESET",
            "SPACE, PAD A OR MOUSE FIRE",
            "ESC, ENTER OR PAD B: BACK TO EXTRAS",
        ];
        for (var i = 0; i < keys.Length; i++)
            ScreenKit.Label(scene, i == 0 ? "Keys" : $"Keys{i + 1}", canvas, new Vector2(0, -740 - 50 * i), new Vector2(1040, 50), keys[i], 34,
                color: UiArt.HintColor);
        return score;
    }
}
