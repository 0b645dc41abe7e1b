namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// The wave shooter's templates, as an editor would hold them: the two sides' shots, the
/// explosions, the enemy ships, the four wave formations and the player's ship. Shots and
/// explosions are hidden templates, so the pool's idle copies start hidden and silent.
/// </summary>
public static class WaveTemplates
{
    /// <summary>Where the player's ship starts each game.</summary>
    public static readonly Vector2 PlayerStart = new(0f, -3.6f);

    /// <summary>The name of the player's shot template, as the pool knows it.</summary>
    public const string PlayerShotName = "PlayerShot";

    /// <summary>The name of the enemy shot template.</summary>
    public const string EnemyShotName = "EnemyShot";

    /// <summary>The name of the explosion template.</summary>
    public const string ExplosionName = "Explosion";

    /// <summary>The name of the ship's own, larger explosion template.</summary>
    public const string BigExplosionName = "BigExplosion";

    static readonly Color DamageTint = new(1f, 0.2f, 0.2f);

    // ---- shots and explosions ----

    /// <summary>A shot template: a body flying along its up direction, on a shot layer.</summary>
    public static SceneObject Shot(Scene scene, string name, string tag, int layer, Sprite sprite, int speed, float lifeTime, float radius)
    {
        var o = scene.Template(name);
        o.tag = tag;
        o.layer = layer;
        o.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = 20 });
        o.AddComponent(new RigidBody());
        o.AddComponent(new CircleCollider { radius = radius });
        o.AddComponent(new Bullet { speed = speed, lifeTime = lifeTime, power = 1 });
        o.SetActive(false);
        return o;
    }

    /// <summary>The player's shot: a cyan bolt, fast and short-lived.</summary>
    public static SceneObject PlayerShot(Scene scene) =>
        Shot(scene, PlayerShotName, Tags.Bullet, WaveLayers.PlayerBullet, ShipArt.Bolt, 14, 0.9f, 0.1f);

    /// <summary>An enemy's shot: a slow glowing ball.</summary>
    public static SceneObject EnemyShot(Scene scene) =>
        Shot(scene, EnemyShotName, Tags.EnemyBullet, WaveLayers.EnemyBullet, EnemyArt.Bullet, 5, 3f, 0.1f);

    /// <summary>An explosion template: a burst of embers and sparks with its sound, flung <paramref name="scale"/> times as far as a ship's.</summary>
    public static SceneObject Blast(Scene scene, string name, float scale)
    {
        var o = scene.Template(name);
        o.AddComponent(new ParticleEffect
        {
            burstCount = (int)(26 * scale), lifetime = 0.5f, speed = 3f * scale, size = 0.13f,
            startColor = new Color(1f, 0.95f, 0.6f), endColor = new Color(1f, 0.35f, 0.1f, 0f), sortingOrder = 30,
        });
        var sparks = scene.Template("Sparks", o.transform);
        sparks.AddComponent(new ParticleEffect
        {
            burstCount = (int)(14 * scale), lifetime = 0.35f, speed = 5.4f * scale, size = 0.06f,
            startColor = Color.White, endColor = new Color(1f, 0.6f, 0.1f, 0f), sortingOrder = 31,
        });
        o.AddComponent(new AudioSource { clip = EnemySounds.Explosion, volume = 0.55f, playOnCreate = true });
        o.AddComponent(new Explosion { lifeTime = 1f });
        o.SetActive(false);
        return o;
    }

    // ---- ships ----

    /// <summary>
    /// A ship's parts every ship has: sprite, body, trigger, the "Damage" blink and its reset on
    /// hiding, and its muzzles as direct children (local position and rotation each).
    /// </summary>
    static SceneObject Hull(Scene scene, SceneObject o, Sprite sprite, Color tint, float radius, (Vector2 at, float rotation)[] muzzles)
    {
        o.AddComponent(new SpriteRenderer { sprite = sprite, color = tint, sortingOrder = 10 });
        o.AddComponent(new RigidBody());
        o.AddComponent(new CircleCollider { radius = radius });
        o.AddComponent(new Animator()).AddClip("Damage", new AnimationClip { duration = 0.18f, tint = DamageTint });
        o.AddComponent(new ShipResetScript());
        for (var i = 0; i < muzzles.Length; i++)
        {
            var muzzle = o.IsTemplate ? scene.Template("Muzzle", o.transform) : scene.Create("Muzzle", o.transform);
            muzzle.transform.localPosition = muzzles[i].at;
            muzzle.transform.localRotation = muzzles[i].rotation;
        }
        return o;
    }

    /// <summary>How an enemy ship of a formation is made.</summary>
    public readonly record struct Kind(Sprite sprite, Color tint, float radius, int hp, int point, float speed, float shotDelay, float[] guns);

    /// <summary>The light fighter: one hit, no gun.</summary>
    public static Kind Fighter => new(EnemyArt.Regular, new Color(0.72f, 0.85f, 1f), 0.36f, 1, 100, 2.2f, 0, []);

    /// <summary>The gunship: one hit, one gun firing straight ahead.</summary>
    public static Kind Gunship => new(EnemyArt.Regular, new Color(1f, 0.8f, 0.45f), 0.36f, 1, 150, 2.2f, 1.6f, [180f]);

    /// <summary>The raider: two hits, quick, no gun.</summary>
    public static Kind Raider => new(EnemyArt.Regular, new Color(0.6f, 1f, 0.78f), 0.36f, 2, 200, 2.8f, 0, []);

    /// <summary>The cruiser: eight hits, slow, a three-way gun.</summary>
    public static Kind Cruiser => new(EnemyArt.Super, new Color(1f, 0.6f, 0.55f), 0.55f, 8, 800, 1.0f, 1.5f, [160f, 180f, 200f]);

    /// <summary>An enemy ship at <paramref name="at"/> in its wave, turned <paramref name="rotation"/> degrees; it flies toward its nose.</summary>
    public static SceneObject EnemyShip(Scene scene, Transform wave, Kind kind, Vector2 at, float rotation, SceneObject shot, SceneObject blast)
    {
        var o = scene.Template("Enemy", wave);
        o.tag = Tags.Enemy;
        o.layer = WaveLayers.Enemy;
        o.transform.localPosition = at;
        o.transform.localRotation = rotation;
        var muzzles = kind.guns.Select(angle => (new Vector2(0f, -kind.radius - 0.1f), angle)).ToArray();
        Hull(scene, o, kind.sprite, kind.tint, kind.radius, muzzles);
        var armed = kind.guns.Length > 0;
        if (armed) o.AddComponent(new AudioSource { clip = EnemySounds.Shot, volume = 0.25f });
        o.AddComponent(new Enemy
        {
            hp = kind.hp, point = kind.point, speed = kind.speed, shotDelay = kind.shotDelay,
            canShoot = armed, bullet = shot, explosion = blast,
        });
        return o;
    }

    /// <summary>A wave template: its ships, placed relative to the emitter, as direct children.</summary>
    public static SceneObject Wave(Scene scene, string name, SceneObject shot, SceneObject blast, params (Kind kind, Vector2 at, float rotation)[] ships)
    {
        var wave = scene.Template(name);
        wave.AddComponent(new WaveScript());
        foreach (var (kind, at, rotation) in ships) EnemyShip(scene, wave.transform, kind, at, rotation, shot, blast);
        return wave;
    }

    /// <summary>
    /// The four waves, in their order: an arc of fighters, its middle ahead; a V of fighters led by gunships;
    /// two columns of raiders crossing from the sides; two cruisers behind a screen of gunships.
    /// </summary>
    public static SceneObject[] Waves(Scene scene, SceneObject shot, SceneObject blast)
    {
        var line = Enumerable.Range(-2, 5).Select(i => (Fighter, new Vector2(i * 1.05f, 0.4f * Math.Abs(i)), 0f)).ToArray();
        var vee = new List<(Kind, Vector2, float)> { (Gunship, Vector2.Zero, 0f) };
        for (var i = 1; i <= 3; i++)
        {
            var kind = i == 3 ? Gunship : Fighter;
            vee.Add((kind, new Vector2(-0.8f * i, 0.75f * i), 0f));
            vee.Add((kind, new Vector2(0.8f * i, 0.75f * i), 0f));
        }
        var cross = new List<(Kind, Vector2, float)>();
        for (var i = 0; i < 4; i++)
        {
            // Turned 22 degrees, each column flies down and across toward the other side.
            cross.Add((Raider, new Vector2(-2.5f, 1.1f * i), 22f));
            cross.Add((Raider, new Vector2(2.5f, 1.1f * i + 0.55f), -22f));
        }
        var heavy = new (Kind, Vector2, float)[]
        {
            (Gunship, new Vector2(-1.6f, 0f), 0f), (Gunship, new Vector2(0f, -0.3f), 0f), (Gunship, new Vector2(1.6f, 0f), 0f),
            (Cruiser, new Vector2(-1.1f, 1.6f), 0f), (Cruiser, new Vector2(1.1f, 1.6f), 0f),
        };
        return
        [
            Wave(scene, "Line", shot, blast, line),
            Wave(scene, "Vee", shot, blast, [.. vee]),
            Wave(scene, "Cross", shot, blast, [.. cross]),
            Wave(scene, "Heavy", shot, blast, heavy),
        ];
    }

    /// <summary>The player's ship, hidden until a game starts: two muzzles, its shot sound, tagged "Player".</summary>
    public static Player PlayerShip(Scene scene, SceneObject shot, SceneObject blast)
    {
        var o = scene.Create("Player");
        o.tag = Tags.Player;
        o.position = PlayerStart;
        Hull(scene, o, ShipArt.Ship, Color.White, 0.24f, [(new Vector2(-0.2f, 0.3f), 0f), (new Vector2(0.2f, 0.3f), 0f)]);
        o.AddComponent(new AudioSource { clip = GameSounds.PlayerShot, volume = 0.12f });
        var player = o.AddComponent(new Player { speed = 5f, shotDelay = 0.14f, canShoot = true, bullet = shot, explosion = blast });
        o.SetActive(false);
        return player;
    }
}
