namespace Skyshard.Game.Scenes;

/// <summary>
/// The opposition of one stage: the templates the spawner clones (regular and super enemy,
/// six stones, the item carrier), their bullets, pickups and explosions, and the 15-entry drop
/// table. <see cref="Build"/> also places the spawn point above the view and the removal zones
/// around it, which every enemy, stone, bullet and pickup relies on to leave the play area.
/// </summary>
/// <remarks>
/// How the stage grows harder, beyond the stage's own fire cadence and bullet speed: regular
/// enemies take 1 hit in stages 1–3, 2 in 4–6, 3 in 7–9 and 4 in stage 10, and fall faster
/// from stage to stage (even stages from 4 on zig-zag instead); super enemies take 4 + stage
/// hits and from stage 3 on also lob pairs of bullets, more often in later stages; the item
/// carrier takes 1 hit in stages 1–4, 2 in 5–8 and 3 after. A regular enemy comes every 2 s in
/// every stage.
/// </remarks>
public sealed class StageTemplates
{
    /// <summary>The physics layer of everything the laser's ray stops at (enemies, stones, item carriers).</summary>
    public const int TargetLayer = 9;

    /// <summary>Where enemies and stones come in: just above the top of the view.</summary>
    public static readonly Vector2 SpawnPoint = new(0f, 5.8f);

    /// <summary>The stage these templates are for (1 to 10).</summary>
    public required int stage { get; init; }

    /// <summary>The regular enemy.</summary>
    public required SceneObject enemy { get; init; }

    /// <summary>The enemy of the triple wave.</summary>
    public required SceneObject superEnemy { get; init; }

    /// <summary>The aimed enemy bullet (flies to the bottom of the ship's column).</summary>
    public required SceneObject enemyBullet { get; init; }

    /// <summary>The lobbed enemy bullet of the super enemy's pair launcher (a physics body).</summary>
    public required SceneObject lobBullet { get; init; }

    /// <summary>The six stones, slots 1 to 6.</summary>
    public required SceneObject[] stones { get; init; }

    /// <summary>The item carrier.</summary>
    public required SceneObject itemEnemy { get; init; }

    /// <summary>The crystal pickup.</summary>
    public required SceneObject crystal { get; init; }

    /// <summary>The coin pickup.</summary>
    public required SceneObject coin { get; init; }

    /// <summary>The power item pickup.</summary>
    public required SceneObject powerItem { get; init; }

    /// <summary>The explosion of ships and carriers (also fit for the player's ship).</summary>
    public required SceneObject effect { get; init; }

    /// <summary>The burst of a breaking stone.</summary>
    public required SceneObject stoneEffect { get; init; }

    /// <summary>The drop table: 15 pickup templates, coins and crystals.</summary>
    public required SceneObject[] dropTable { get; init; }

    /// <summary>The live spawn point at <see cref="SpawnPoint"/>.</summary>
    public required SceneObject spawnPoint { get; init; }

    /// <summary>The live removal zones (tag "Destroyer") below and beside the view.</summary>
    public required SceneObject[] removalZones { get; init; }

    /// <summary>Seconds between regular enemies.</summary>
    public float enemyDelay { get; init; } = 2f;

    /// <summary>
    /// Hands the templates to the stage's spawner: the regular and super enemy, the stones, the
    /// item carrier, the spawn point and the regular enemy's interval. The boss is the stage's own.
    /// </summary>
    public void Apply(RespawnManager spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        spawner.obj = enemy;
        spawner.superEnemy = superEnemy;
        spawner.st1 = stones[0];
        spawner.st2 = stones[1];
        spawner.st3 = stones[2];
        spawner.st4 = stones[3];
        spawner.st5 = stones[4];
        spawner.st6 = stones[5];
        spawner.itemEnemy = itemEnemy;
        spawner.respwanTr = spawnPoint.transform;
        spawner.delaytime = enemyDelay;
    }

    /// <summary>Builds the templates of stage <paramref name="stage"/> (1 to 10) into <paramref name="scene"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The stage is not 1 to 10.</exception>
    public static StageTemplates Build(Scene scene, int stage)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, 10);

        var effect = Explosion(scene, "Explosion", new Color(1f, 0.9f, 0.5f), new Color(1f, 0.25f, 0.05f, 0f), 26, 3f);
        var stoneEffect = Explosion(scene, "Stone Burst", new Color(0.75f, 0.68f, 0.6f), new Color(0.4f, 0.35f, 0.3f, 0f), 22, 2.2f);

        var crystal = Pickup(scene, Tags.crystal, PickupArt.Crystal, 0.22f, 1.5f);
        var coin = Pickup(scene, Tags.coin, PickupArt.Coin, 0.2f, 1.5f);
        var powerItem = Pickup(scene, Tags.powerItem, PickupArt.PowerItem, 0.26f, 1.2f);
        // Four crystals among fifteen: most kills pay a coin, some a crystal.
        var drops = new SceneObject[EnemyCtrl.DropCount];
        for (var i = 0; i < drops.Length; i++) drops[i] = i % 4 == 0 ? crystal : coin;

        EnemyFireLayer.Apply(scene.Physics);
        var bullet = AimedBullet(scene);
        var lob = LobBullet(scene);

        var stones = new SceneObject[6];
        for (var slot = 1; slot <= 6; slot++) stones[slot - 1] = Stone(scene, slot, stoneEffect);

        var spawn = scene.Create("RespawnPoint");
        spawn.position = SpawnPoint;

        return new StageTemplates
        {
            stage = stage,
            enemy = RegularEnemy(scene, stage, bullet, effect, drops),
            superEnemy = SuperEnemy(scene, stage, bullet, lob, effect, drops),
            enemyBullet = bullet,
            lobBullet = lob,
            stones = stones,
            itemEnemy = Carrier(scene, stage, powerItem, effect),
            crystal = crystal,
            coin = coin,
            powerItem = powerItem,
            effect = effect,
            stoneEffect = stoneEffect,
            dropTable = drops,
            spawnPoint = spawn,
            removalZones =
            [
                Zone(scene, "Destroyer Bottom", new(0f, -6.6f), new(14f, 1f)),
                Zone(scene, "Destroyer Left", new(-5f, 0f), new(1f, 20f)),
                Zone(scene, "Destroyer Right", new(5f, 0f), new(1f, 20f)),
            ],
        };
    }

    // ---- the ships ----

    static SceneObject RegularEnemy(Scene scene, int stage, SceneObject bullet, SceneObject effect, SceneObject[] drops)
    {
        var o = Target(scene, "Enemy", Tags.Enemy, EnemyArt.Regular, EnemyArt.EnemyTint(stage), 0.36f);
        o.AddComponent(new EnemyCtrl { hp = 1 + (stage - 1) / 3, effect = effect, crystal = drops });
        if (stage >= 4 && stage % 2 == 0) o.AddComponent(new MoveCtrl2 { speed = 0.9f + 0.1f * (stage - 4) });
        else o.AddComponent(new MoveCtrl { speed = -(1.7f + 0.15f * (stage - 1)) });
        AddGun(scene, o, bullet, new Vector2(0f, -0.42f));
        return o;
    }

    static SceneObject SuperEnemy(Scene scene, int stage, SceneObject bullet, SceneObject lob, SceneObject effect, SceneObject[] drops)
    {
        var o = Target(scene, "SuperEnemy", Tags.Enemy, EnemyArt.Super, EnemyArt.SuperTint(stage), 0.55f);
        o.AddComponent(new EnemyCtrl { hp = 4 + stage, effect = effect, crystal = drops });
        // The three of a wave zig-zag in step: they share the clock.
        o.AddComponent(new MoveCtrl2 { speed = 1.2f });
        AddGun(scene, o, bullet, new Vector2(0f, -0.62f));
        if (stage >= 3)
        {
            var launcher = scene.Template("Launcher", o.transform);
            launcher.transform.localPosition = new Vector2(0f, -0.3f);
            o.AddComponent(new BulletFireMove1 { b = lob, firepos = launcher, delaytime = MathF.Max(1.2f, 2.6f - 0.12f * stage) });
        }
        return o;
    }

    static void AddGun(Scene scene, SceneObject ship, SceneObject bullet, Vector2 muzzleAt)
    {
        var muzzle = scene.Template("Muzzle", ship.transform);
        muzzle.transform.localPosition = muzzleAt;
        var source = ship.AddComponent(new AudioSource { volume = 0.35f });
        ship.AddComponent(new FireCtrl { pos = [muzzle], bullet = bullet, sfx = EnemySounds.Shot, audioSource = source });
    }

    static SceneObject Carrier(Scene scene, int stage, SceneObject powerItem, SceneObject effect)
    {
        var o = Target(scene, "ItemEnemy", Tags.itemEnemy, EnemyArt.Carrier, Color.White, 0.4f);
        o.AddComponent(new itemEnemy { initHp = 1 + (stage - 1) / 4, powerItem = powerItem, effect = effect });
        // It drifts in from the left edge and sinks slowly across the view.
        o.AddComponent(new MoveCtrl3 { speed = 1.1f });
        o.AddComponent(new MoveCtrl { speed = -0.35f });
        return o;
    }

    static SceneObject Target(Scene scene, string name, string tag, Sprite sprite, Color tint, float radius)
    {
        var o = scene.Template(name);
        o.tag = tag;
        o.layer = TargetLayer;
        o.AddComponent(new SpriteRenderer { sprite = sprite, color = tint, sortingOrder = 10 });
        o.AddComponent(new RigidBody());
        o.AddComponent(new CircleCollider { radius = radius });
        return o;
    }

    // ---- stones ----

    static readonly float[] stoneSpins = [40f, -28f, 18f, -12f, 8f, -65f];

    static SceneObject Stone(Scene scene, int slot, SceneObject effect)
    {
        var size = EnemyArt.StoneSizes[slot - 1];
        var o = scene.Template("Stone" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        o.tag = Tags.stone;
        o.layer = TargetLayer;
        o.AddComponent(new RigidBody());
        o.AddComponent(new CircleCollider { radius = size * 0.42f });
        o.AddComponent(new stone { effect = effect });
        o.AddComponent<StoneFall>(slot switch
        {
            1 => new StoneMove(),
            2 => new StoneMove2(),
            3 => new StoneMove3(),
            4 => new StoneMove4(),
            5 => new StoneMove5(),
            _ => new StoneMove6(),
        });
        // The picture tumbles on a child, so the stone's own frame, and its fall, stay upright.
        var look = scene.Template("Rock", o.transform);
        look.AddComponent(new SpriteRenderer { sprite = EnemyArt.Stone(slot), sortingOrder = 8 });
        look.AddComponent(new Spin { degreesPerSecond = stoneSpins[slot - 1] });
        return o;
    }

    // ---- bullets ----

    static SceneObject AimedBullet(Scene scene)
    {
        var o = scene.Template("EnemyBullet");
        o.tag = Tags.EnemyBullet;
        o.layer = EnemyFireLayer.Layer;
        o.AddComponent(new SpriteRenderer { sprite = EnemyArt.Bullet, sortingOrder = 20 });
        o.AddComponent(new CircleCollider { radius = 0.1f });
        o.AddComponent(new EBulletMove());
        o.AddComponent(new EnemyShot());
        return o;
    }

    static SceneObject LobBullet(Scene scene)
    {
        var o = scene.Template("LobBullet");
        o.tag = Tags.EnemyBullet;
        o.layer = EnemyFireLayer.Layer;
        o.AddComponent(new SpriteRenderer { sprite = EnemyArt.LobBullet, sortingOrder = 20 });
        // Light, so that one step's push of the launcher sends it off at a few units a second.
        o.AddComponent(new RigidBody { mass = 0.5f });
        o.AddComponent(new CircleCollider { radius = 0.12f });
        o.AddComponent(new EnemyShot());
        return o;
    }

    // ---- pickups and effects ----

    static SceneObject Pickup(Scene scene, string tag, Sprite sprite, float radius, float fallSpeed)
    {
        var o = scene.Template(tag);
        o.tag = tag;
        // The layer the ship's pickup reach meets (and its hit core does not).
        o.layer = ShipLayers.Pickup;
        o.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = 12 });
        o.AddComponent(new CircleCollider { radius = radius });
        o.AddComponent(new item());
        o.AddComponent(new ItemFall { fallSpeed = fallSpeed });
        return o;
    }

    static SceneObject Explosion(Scene scene, string name, Color start, Color end, int count, float speed)
    {
        var o = scene.Template(name);
        o.AddComponent(new ParticleEffect
        {
            burstCount = count, lifetime = 0.55f, speed = speed, size = 0.15f,
            startColor = start, endColor = end, sortingOrder = 30,
        });
        var sparks = scene.Template("Sparks", o.transform);
        sparks.AddComponent(new ParticleEffect
        {
            burstCount = 14, lifetime = 0.35f, speed = speed * 1.8f, size = 0.06f,
            startColor = Color.White, endColor = new Color(1f, 0.6f, 0.1f, 0f), sortingOrder = 31,
        });
        var source = o.AddComponent(new AudioSource { volume = 0.6f });
        o.AddComponent(new ExplosionCtrl { sfx = EnemySounds.Explosion, audioSource = source });
        return o;
    }

    static SceneObject Zone(Scene scene, string name, Vector2 at, Vector2 size)
    {
        var o = scene.Create(name);
        o.tag = Tags.Destroyer;
        o.position = at;
        o.AddComponent(new BoxCollider { size = size });
        return o;
    }
}
