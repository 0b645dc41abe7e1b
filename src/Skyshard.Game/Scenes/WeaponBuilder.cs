namespace Skyshard.Game.Scenes;

/// <summary>
/// Builds the special weapons into a stage scene: the guided-missile templates, the ship's
/// satellites, the item-attraction field, the pickups' homing, and the overlays (the
/// first-start explanation). The stage scene calls these and hands the results to the ship
/// and the stage manager.
/// </summary>
public static class WeaponBuilder
{
    /// <summary>Distance of the four bought satellites from the ship.</summary>
    public const float SatelliteRadius = 0.95f;

    /// <summary>Distance of the screen clear's bonus satellites from the ship.</summary>
    public const float BonusRingRadius = 1.35f;

    /// <summary>Radius of a satellite's hit circle, world units.</summary>
    public const float SatelliteHitRadius = 0.18f;

    /// <summary>Name of the attraction field's object under the ship (the stage manager looks it up by it).</summary>
    public const string AttractionFieldName = "itemAttracting";

    /// <summary>Linear drag of the physics missiles: it bleeds off the sideways speed, so they spiral into their targets instead of circling them.</summary>
    public const float MissileDrag = 0.6f;

    /// <summary>The sorting order of missiles (with the ship's shots, under the ship).</summary>
    const int MissileOrder = 8;

    /// <summary>
    /// The missile templates. <see cref="Missile"/> (<see cref="missile"/>) is the salvo's:
    /// it chases enemy ships, then the boss, and bursts on every strike.
    /// <see cref="Missile2"/> (<see cref="missile2"/>) chases the nearest enemy ship only;
    /// <see cref="Missile3"/> (<see cref="missile3"/>) flies without physics and also chases
    /// item carriers and stones. <see cref="Blast"/> is the burst left where a missile strikes
    /// or burns out.
    /// </summary>
    public sealed record MissileSet(SceneObject Missile, SceneObject Missile2, SceneObject Missile3, SceneObject Blast);

    /// <summary>
    /// The ship's satellites: <see cref="ob1"/> to <see cref="ob4"/>, the bought ones, hidden
    /// (the ship shows as many as were bought), and <see cref="ob5"/>, the group of the screen
    /// clear's four bonus satellites, hidden.
    /// </summary>
    public sealed record SatelliteSet(SceneObject ob1, SceneObject ob2, SceneObject ob3, SceneObject ob4, SceneObject ob5);

    /// <summary>
    /// Builds the missile templates. Each is tagged "missile", leaves a smoke trail, and is
    /// removed once well outside the view or after its fuel runs out (6 s). Strikes leave
    /// <paramref name="explosion"/>, or the set's own small blast when it is null.
    /// </summary>
    public static MissileSet MissileTemplates(Scene scene, SceneObject? explosion = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var blast = Blast(scene);

        var guided = PhysicsMissile(scene, "Missile", blast);
        guided.AddComponent(new missile { power = 10, explosion = explosion ?? blast });

        var nearest = PhysicsMissile(scene, "Missile2", blast);
        nearest.AddComponent(new missile2 { power = 10 });

        return new MissileSet(guided, nearest, KinematicMissile(scene, blast), blast);
    }

    /// <summary>
    /// Builds the satellites as hidden children of <paramref name="ship"/>, tagged "ob": the
    /// four bought ones at <paramref name="radius"/> (up, down, left, right, so that two sit
    /// opposite), turning at the stored "Obspeed", and the bonus group "ob5" of four azure
    /// ones further out, turning at 500 degrees a second. Each has its own body, so what it
    /// touches is its contact and not the ship's.
    /// </summary>
    public static SatelliteSet Satellites(Scene scene, Transform ship, float radius = SatelliteRadius)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ship);
        var centre = ship.sceneObject;
        SceneObject Bought(string name, Vector2 at) =>
            Satellite<circleMove>(scene, ship, name, at, WeaponArt.Satellite, centre, active: false);

        var ob1 = Bought("ob1", new Vector2(0, radius));
        var ob2 = Bought("ob2", new Vector2(0, -radius));
        var ob3 = Bought("ob3", new Vector2(-radius, 0));
        var ob4 = Bought("ob4", new Vector2(radius, 0));

        var group = scene.Create("ob5", ship);
        var r = BonusRingRadius * 0.70710677f;
        (string name, Vector2 at)[] ring = [("ob5a", new(-r, r)), ("ob5b", new(r, r)), ("ob5c", new(-r, -r)), ("ob5d", new(r, -r))];
        foreach (var (name, at) in ring)
            Satellite<circlemove2>(scene, group.transform, name, at, WeaponArt.BonusSatellite, centre, active: true);
        group.SetActive(false);

        return new SatelliteSet(ob1, ob2, ob3, ob4, group);
    }

    /// <summary>
    /// Builds the item-attraction field as a hidden child of <paramref name="ship"/> named
    /// "itemAttracting": a circle trigger whose radius becomes the stored "circle" when the
    /// field first runs, with a faint ring showing its edge. The stage manager shows it when
    /// "magnet" is 1. Pickups need a <see cref="Magnet"/> to be drawn in (<see cref="Magnetize"/>).
    /// </summary>
    public static SceneObject AttractionField(Scene scene, Transform ship)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ship);
        var field = scene.Create(AttractionFieldName, ship);
        // Its own body: a pickup entering the field is the field's contact, not the ship's.
        field.AddComponent<RigidBody>();
        var circle = field.AddComponent(new CircleCollider { radius = ProgressKeys.CircleDefault });
        var edge = scene.Create("Ring", field.transform);
        var ring = edge.AddComponent(new SpriteRenderer { sprite = WeaponArt.FieldRing, sortingOrder = 4 });
        field.AddComponent(new itemAttracting { cir = circle, ring = ring });
        field.SetActive(false);
        return field;
    }

    /// <summary>Gives each pickup template a switched-off <see cref="Magnet"/> (once), so the attraction field can draw it in.</summary>
    public static void Magnetize(params SceneObject[] pickups)
    {
        ArgumentNullException.ThrowIfNull(pickups);
        foreach (var pickup in pickups)
        {
            ArgumentNullException.ThrowIfNull(pickup, nameof(pickups));
            if (pickup.GetComponent<Magnet>() == null) pickup.AddComponent(new Magnet { enabled = false });
        }
    }

    /// <summary>
    /// Builds the overlays of a stage: the explanation a new player sees on the first start (how
    /// to steer, charge and release, worded for the player's input), on <paramref name="canvas"/>
    /// or on a canvas of its own over the HUD, and the <see cref="white"/> marker. On the first
    /// start the overlay never blocks the pointer, so the player can steer through it; shown
    /// again from the pause menu, its blocker holds the pointer and the keys.
    /// </summary>
    public static explain Overlays(Scene scene, SceneObject? canvas = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        canvas ??= ScreenKit.Canvas(scene, "Overlays", sortingOrder: 50);

        var holder = ScreenKit.Rect(scene, "explain", canvas, Vector2.Zero, new Vector2(1080, 1920));
        var overlay = ScreenKit.Rect(scene, "explain0", holder, Vector2.Zero, new Vector2(1080, 1920));
        var shown = new explain { explain0 = overlay, canvas = canvas.GetComponent<Canvas>() };
        BuildExplanation(scene, overlay, shown);
        // Hidden until the explanation decides: a store value other than 0 or 1 leaves it hidden.
        overlay.SetActive(false);
        holder.AddComponent(shown);

        scene.Create("white").AddComponent<white>();
        return shown;
    }

    static void BuildExplanation(Scene scene, SceneObject overlay, explain shown)
    {
        var dim = overlay.AddComponent<Image>();
        dim.color = new Color(0, 0, 0, 0.45f);
        dim.raycastTarget = false;
        var blocker = ScreenKit.Picture(scene, "Blocker", overlay, Vector2.Zero, new Vector2(1080, 1920), null, new Color(0, 0, 0, 0.4f),
            blocksPointer: true).sceneObject;
        blocker.SetActive(false);
        shown.blocker = blocker;

        var panel = ScreenKit.Picture(scene, "Panel", overlay, new Vector2(0, 180), new Vector2(960, 1000), UiArt.Panel).sceneObject;
        var soft = new Color(0.85f, 0.92f, 1f);
        ScreenKit.Label(scene, "Title", panel, new Vector2(0, 400), new Vector2(900, 110), "HOW TO FLY", 92, color: new Color(0.6f, 0.9f, 1f));

        ScreenKit.Picture(scene, "SteerIcon", panel, new Vector2(-340, 200), WeaponArt.SteerIconSize, WeaponArt.SteerIcon);
        shown.steerText = ScreenKit.Label(scene, "Steer", panel, new Vector2(115, 220), new Vector2(710, 70), "", 40, TextAlign.Left);
        ScreenKit.Label(scene, "Guns", panel, new Vector2(115, 155), new Vector2(710, 50), "YOUR GUNS FIRE ON THEIR OWN", 36, TextAlign.Left, soft);

        shown.chargeText = ScreenKit.Label(scene, "Charge", panel, new Vector2(0, 10), new Vector2(900, 70), "", 44);
        ScreenKit.Picture(scene, "Gauge", panel, new Vector2(0, -80), WeaponArt.GaugeIconSize, WeaponArt.GaugeIcon);
        ScreenKit.Label(scene, "Release", panel, new Vector2(0, -180), new Vector2(900, 70), "LET GO TO FIRE", 50);

        (string text, Color colour)[] moves =
        [
            ("1  4-WAY", WeaponArt.Green), ("2  MISSILES", WeaponArt.Yellow),
            ("3  LASER", WeaponArt.Blue), ("4  BOMB", WeaponArt.Red),
        ];
        for (var i = 0; i < moves.Length; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -200 : 200, i < 2 ? -270 : -340);
            ScreenKit.Label(scene, "Move" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), panel, at,
                new Vector2(400, 60), moves[i].text, 44, color: moves[i].colour);
        }
        shown.dismissText = ScreenKit.Label(scene, "Dismiss", panel, new Vector2(0, -430), new Vector2(900, 60), "", 44, color: soft);
    }

    static SceneObject Satellite<T>(Scene scene, Transform parent, string name, Vector2 at, Sprite sprite, SceneObject centre, bool active)
        where T : SatelliteOrbit, new()
    {
        var s = scene.Create(name, parent);
        s.tag = Tags.ob;
        s.transform.localPosition = at;
        s.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = 9 });
        s.AddComponent<RigidBody>();
        s.AddComponent(new CircleCollider { radius = SatelliteHitRadius });
        s.AddComponent(new T { player = centre });
        s.SetActive(active);
        return s;
    }

    static SceneObject PhysicsMissile(Scene scene, string name, SceneObject blast)
    {
        var m = scene.Template(name);
        m.tag = Tags.missile;
        m.AddComponent(new SpriteRenderer { sprite = WeaponArt.Missile, sortingOrder = MissileOrder });
        m.AddComponent(new RigidBody { drag = MissileDrag });
        m.AddComponent(new BoxCollider { size = new Vector2(0.14f, 0.42f) });
        m.AddComponent(new MissileFlight { burnout = blast });
        Exhaust(scene, m, "Exhaust", new Vector2(0, -0.33f), flip: false);
        Trail(scene, m);
        return m;
    }

    static SceneObject KinematicMissile(Scene scene, SceneObject blast)
    {
        var m = scene.Template("Missile3");
        m.tag = Tags.missile;
        m.AddComponent(new BoxCollider { size = new Vector2(0.14f, 0.42f) });
        var body = scene.Template("d", m.transform);
        body.AddComponent(new SpriteRenderer { sprite = WeaponArt.Missile, sortingOrder = MissileOrder });
        // The exhaust behind an upright missile (a) and behind a diving, flipped one (b).
        var upright = Exhaust(scene, m, "a", new Vector2(0, -0.33f), flip: false);
        var diving = Exhaust(scene, m, "b", new Vector2(0, 0.33f), flip: true);
        diving.SetActive(false);
        m.AddComponent(new missile3 { a = upright, b = diving, d = body });
        m.AddComponent(new MissileFlight { burnout = blast });
        Trail(scene, m);
        return m;
    }

    static SceneObject Exhaust(Scene scene, SceneObject missileObject, string name, Vector2 at, bool flip)
    {
        var flame = scene.Template(name, missileObject.transform);
        flame.transform.localPosition = at;
        flame.AddComponent(new SpriteRenderer { sprite = WeaponArt.Exhaust, sortingOrder = MissileOrder - 1, flipY = flip });
        return flame;
    }

    // Smoke puffs left in the world where the missile passed: they stay behind as it flies on.
    static void Trail(Scene scene, SceneObject missileObject)
    {
        var trail = scene.Template("Trail", missileObject.transform);
        trail.transform.localPosition = new Vector2(0, -0.3f);
        trail.AddComponent(new ParticleEffect
        {
            burstCount = 0, emissionRate = 150, loop = true, lifetime = 0.35f, speed = 0.3f, speedVariation = 1f,
            size = 0.1f, startColor = new Color(1f, 0.85f, 0.5f, 0.9f), endColor = new Color(0.6f, 0.62f, 0.68f, 0f),
            sortingOrder = MissileOrder - 2,
        });
    }

    static SceneObject Blast(Scene scene)
    {
        var o = scene.Template("MissileBlast");
        o.AddComponent(new ParticleEffect
        {
            burstCount = 16, lifetime = 0.35f, speed = 2.2f, size = 0.11f,
            startColor = new Color(1f, 0.95f, 0.6f), endColor = new Color(1f, 0.35f, 0.05f, 0f), sortingOrder = 30,
        });
        var sparks = scene.Template("Sparks", o.transform);
        sparks.AddComponent(new ParticleEffect
        {
            burstCount = 8, lifetime = 0.25f, speed = 4f, size = 0.05f,
            startColor = Color.White, endColor = new Color(1f, 0.7f, 0.2f, 0f), sortingOrder = 31,
        });
        o.AddComponent<destroy>();
        return o;
    }
}
