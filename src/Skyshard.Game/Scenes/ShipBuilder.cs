namespace Skyshard.Game.Scenes;

/// <summary>
/// Builds the player's ship into a stage scene: the fighter with its body, hit core, pickup reach and
/// steering, the core's mark, the twelve basic-attack muzzles, the 4-way muzzles, the bullet and the guided
/// missile templates, the satellites circling it (hidden until bought) with the screen clear's
/// bonus ring, the attraction field (hidden until bought), the charging and laser effects and
/// the laser. The stage scene
/// then wires what other builders make: <see cref="PlayerCtrl.PowerGage"/>,
/// <see cref="PlayerCtrl.Fill"/>, <see cref="PlayerCtrl.dan"/>, the life icons,
/// <see cref="PlayerCtrl.effect"/> and the drop table <see cref="PlayerCtrl.crystal"/>.
/// </summary>
public static class ShipBuilder
{
    /// <summary>Where the ship starts a stage.</summary>
    public static readonly Vector2 StartPosition = new(0f, -3f);

    /// <summary>
    /// The ship's hit core, world units: a small box at the ship's centre, so the ship threads
    /// the gaps of a boss's rings as a player expects. A box, since the revival's untouchable
    /// time switches off the ship's box collider.
    /// </summary>
    public static readonly Vector2 HitBox = new(0.16f, 0.16f);

    /// <summary>How far the ship reaches for crystals, coins and power items: as wide as its hull.</summary>
    public static readonly Vector2 PickupReach = new(0.5f, 0.5f);

    /// <summary>Draw order of the core's mark: above the ship and the bullets around it.</summary>
    public const int CoreMarkOrder = 35;

    /// <summary>Distance of the four satellites from the ship.</summary>
    public const float SatelliteRadius = WeaponBuilder.SatelliteRadius;

    /// <summary>Speed of the ship's shot, world units per second.</summary>
    public const float ShotSpeed = 14f;

    /// <summary>
    /// The basic-attack muzzles in firing order: local position and rotation (degrees, positive
    /// turns left). Levels 2, 4, 6, 7, 9, 11 and 12 fire muzzles 0 to level − 1, so each level
    /// adds a symmetric pair further out and more angled, or a centre shot (7 and 12). Every
    /// muzzle sits clear of the hit box, so a new shot never touches its own ship.
    /// </summary>
    public static readonly IReadOnlyList<(Vector2 position, float rotation)> MuzzleLayout =
    [
        (new(-0.12f, 0.55f), 0f), (new(0.12f, 0.55f), 0f),    // 2: twin guns
        (new(-0.32f, 0.42f), 0f), (new(0.32f, 0.42f), 0f),    // 4: a wider parallel pair
        (new(-0.42f, 0.34f), 7f), (new(0.42f, 0.34f), -7f),   // 6: a slight spread
        (new(0f, 0.68f), 0f),                                 // 7: the nose gun
        (new(-0.5f, 0.28f), 15f), (new(0.5f, 0.28f), -15f),   // 9: a fan
        (new(-0.56f, 0.2f), 25f), (new(0.56f, 0.2f), -25f),   // 11: a wide fan
        (new(0f, 0.5f), 0f),                                  // 12: a second nose gun, a bolt behind the first
    ];

    /// <summary>The 4-way move's muzzles: two forward diagonals and two wide flanks.</summary>
    public static readonly IReadOnlyList<(Vector2 position, float rotation)> FourWayLayout =
    [
        (new(-0.35f, 0.3f), 30f), (new(0.35f, 0.3f), -30f),
        (new(-0.5f, 0f), 60f), (new(0.5f, 0f), -60f),
    ];

    /// <summary>Builds the ship for stage <paramref name="stage"/> (1 to 10) and returns its controller.</summary>
    public static PlayerCtrl Build(Scene scene, int stage)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, 10);

        ShipLayers.Apply(scene.Physics);
        var ship = scene.Create("Player");
        ship.tag = Tags.Player;
        ship.layer = ShipLayers.Ship;
        ship.transform.position = StartPosition;
        var sprite = ship.AddComponent(new SpriteRenderer { sprite = ShipArt.Ship, sortingOrder = 10 });
        sprite.material.SetFloat(Material.FlashAmount, 0f);
        var body = ship.AddComponent<RigidBody>();
        ship.AddComponent(new BoxCollider { size = HitBox });
        // No body of its own: what it meets is the ship's contact, and so collected by the ship.
        var reach = scene.Create("PickupReach", ship.transform);
        reach.tag = Tags.Player;
        reach.layer = ShipLayers.Collector;
        reach.AddComponent(new BoxCollider { size = PickupReach });

        var ctrl = ship.AddComponent<PlayerCtrl>();
        ctrl.rb = body;
        ctrl.player = ship.transform;
        ctrl.tr = ship.transform;
        ctrl.pos = Muzzles(scene, ship, "pos", MuzzleLayout);
        ctrl.addpos = Muzzles(scene, ship, "addpos", FourWayLayout);
        ctrl.bullet = BulletTemplate(scene);
        ctrl.misslePrefab = WeaponBuilder.MissileTemplates(scene).Missile;

        var satellites = WeaponBuilder.Satellites(scene, ship.transform, SatelliteRadius);
        ctrl.ob1 = satellites.ob1;
        ctrl.ob2 = satellites.ob2;
        ctrl.ob3 = satellites.ob3;
        ctrl.ob4 = satellites.ob4;
        ctrl.ob5 = satellites.ob5;
        // Hidden until the stage manager finds "magnet" bought.
        WeaponBuilder.AttractionField(scene, ship.transform);

        ctrl.Particle = Effect(scene, ship.transform, "Particle", new Vector2(0, 0.1f),
            new ParticleEffect { burstCount = 0, emissionRate = 40, lifetime = 0.5f, speed = 1.2f, size = 0.08f, startColor = new Color(1f, 0.9f, 0.4f), endColor = new Color(1f, 0.5f, 0.1f, 0f), sortingOrder = 11 });
        ctrl.Particle2 = Effect(scene, ship.transform, "Particle2", new Vector2(0, 0.6f),
            new ParticleEffect { burstCount = 10, emissionRate = 60, lifetime = 0.3f, speed = 2f, size = 0.1f, startColor = new Color(0.6f, 0.95f, 1f), endColor = new Color(0.2f, 0.5f, 1f, 0f), sortingOrder = 11 });
        // The beam's glow at the nose while the laser fires.
        ctrl.Particle2.AddComponent(new SpriteRenderer { sprite = PowerArt.Flare, sortingOrder = 11 });
        ctrl.Particle2.transform.localScale = new Vector2(0.7f);

        BuildLaser(scene, ship.transform);

        var mark = scene.Create("HitCore", ship.transform);
        var dot = mark.AddComponent(new SpriteRenderer { sprite = HitCoreArt.Dot, sortingOrder = CoreMarkOrder, enabled = false });
        ship.AddComponent(new HitCoreDot { dot = dot });

        // The finger (or the held mouse) drags the ship.
        ship.AddComponent<TouchMove>();
        return ctrl;
    }

    /// <summary>
    /// Builds the on-screen stick under <paramref name="canvas"/> at <paramref name="anchoredPosition"/>
    /// (canvas pixels from the canvas's centre), steering <paramref name="ship"/>.
    /// </summary>
    public static joystick BuildJoystick(Scene scene, Transform canvas, SceneObject ship, Vector2 anchoredPosition, float moveSpeed = 6f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ship);
        var stickBase = scene.Create("joystick", canvas);
        var baseRect = stickBase.AddComponent(new RectTransform { anchoredPosition = anchoredPosition, sizeDelta = new Vector2(300, 300) });
        stickBase.AddComponent(new Image { sprite = ShipArt.StickBase });
        var knob = scene.Create("knob", stickBase.transform);
        var knobRect = knob.AddComponent(new RectTransform { sizeDelta = new Vector2(140, 140) });
        knob.AddComponent(new Image { sprite = ShipArt.StickKnob });
        var stick = stickBase.AddComponent<joystick>();
        stick.rect_Background = baseRect;
        stick.rect_Joystick = knobRect;
        stick.go_Player = ship;
        stick.moveSpeed = moveSpeed;
        return stick;
    }

    static SceneObject[] Muzzles(Scene scene, SceneObject ship, string prefix, IReadOnlyList<(Vector2 position, float rotation)> layout)
    {
        var muzzles = new SceneObject[layout.Count];
        for (var i = 0; i < layout.Count; i++)
        {
            var m = scene.Create(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ship.transform);
            m.transform.localPosition = layout[i].position;
            m.transform.localRotation = layout[i].rotation;
            muzzles[i] = m;
        }
        return muzzles;
    }

    static SceneObject BulletTemplate(Scene scene)
    {
        var b = scene.Template("Bullet");
        b.tag = Tags.Bullet;
        b.AddComponent(new SpriteRenderer { sprite = ShipArt.Bolt, sortingOrder = 8 });
        b.AddComponent<RigidBody>();
        b.AddComponent(new BoxCollider { size = new Vector2(0.1f, 0.35f) });
        b.AddComponent(new ShipShot { speed = ShotSpeed });
        // Removed where it hits an enemy, a stone, a boss, a removal zone or a boss bound.
        b.AddComponent<BulletCtrl>();
        return b;
    }

    static SceneObject Effect(Scene scene, Transform parent, string name, Vector2 localPosition, ParticleEffect effect)
    {
        var o = scene.Create(name, parent);
        o.transform.localPosition = localPosition;
        // Shown and hidden by the game: it emits for as long as it is shown, every time.
        effect.loop = true;
        o.AddComponent(effect);
        o.SetActive(false);
        return o;
    }

    /// <summary>Where the laser's muzzle sits on the ship (its nose).</summary>
    public static readonly Vector2 LaserMuzzle = new(0, 0.6f);

    // The beam: a bright core over two wider, fainter glow lines, from the nose to where the
    // ray ends; there, a flare and sparks (the beam's effect, kept off the ship so that it can
    // be switched off while the ship is away). A thin debug ray shows the cast with --log debug.
    static void BuildLaser(Scene scene, Transform ship)
    {
        var laserObject = scene.Create("Laser", ship);
        laserObject.AddComponent(new LineRenderer { width = 0.1f, startColor = Color.White, endColor = new Color(0.85f, 0.98f, 1f), sortingOrder = 7, enabled = false });
        var laser = laserObject.AddComponent<Laser>();
        // Each glow line twice as wide and about half as bright as the one it surrounds.
        (float width, float alpha)[] glow = [(0.2f, 0.6f), (0.36f, 0.32f), (0.56f, 0.16f), (0.8f, 0.07f)];
        laser.glow = new LineRenderer[glow.Length];
        for (var i = 0; i < glow.Length; i++)
        {
            var (width, alpha) = glow[i];
            laser.glow[i] = laserObject.AddComponent(new LineRenderer
            {
                width = width, startColor = new Color(0.4f, 0.85f, 1f, alpha), endColor = new Color(0.3f, 0.6f, 1f, alpha * 0.8f),
                sortingOrder = 6 - i, enabled = false,
            });
        }

        var muzzle = scene.Create("laserP", ship);
        muzzle.transform.localPosition = LaserMuzzle;
        laser.laserP = muzzle;

        var hit = scene.Create("LaserHit");
        hit.transform.position = Laser.MarkerAway;
        laser.LaserHit = hit;

        var sparks = scene.Create("Particle3", hit.transform);
        // Over the targets (bosses draw at 20), so the strike shows on them.
        sparks.AddComponent(new SpriteRenderer { sprite = PowerArt.Flare, sortingOrder = 25 });
        sparks.transform.localScale = new Vector2(1.6f);
        sparks.AddComponent(new ParticleEffect { burstCount = 6, emissionRate = 110, loop = true, lifetime = 0.25f, speed = 3.4f, size = 0.08f, startColor = Color.White, endColor = new Color(0.3f, 0.7f, 1f, 0f), sortingOrder = 26 });
        sparks.SetActive(false);
        laser.Particle3 = sparks;

        var debugRay = scene.Create("Laser2", muzzle.transform);
        debugRay.AddComponent(new LineRenderer { width = 0.02f, startColor = new Color(1f, 0.2f, 0.2f), endColor = new Color(1f, 0.2f, 0.2f), sortingOrder = 40, enabled = false });
        debugRay.AddComponent<Laser2>();
    }
}
