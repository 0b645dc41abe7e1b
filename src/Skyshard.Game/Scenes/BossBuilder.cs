namespace Skyshard.Game.Scenes;

/// <summary>
/// The boss template of a stage: its picture and collider, the muzzle-flash part, its bullet
/// template and its behaviour. Stage 6 carries the second boss, which fights and falls on its own.
/// </summary>
public static class BossBuilder
{
    /// <summary>The stage whose boss is the second boss.</summary>
    public const int SecondBossStage = 6;

    /// <summary>Bosses and the item carrier lie on this layer, which the laser's ray tests.</summary>
    public const int TargetLayer = 10;

    /// <summary>Builds the boss template of <paramref name="stage"/>.</summary>
    /// <param name="scene">The stage scene.</param>
    /// <param name="stage">1 to 10.</param>
    /// <param name="healthBar">The HUD's boss bar.</param>
    /// <param name="effect">The explosion left where the boss falls.</param>
    /// <param name="dropTable">The 15 pickups the second boss scatters.</param>
    public static SceneObject Build(Scene scene, int stage, Slider healthBar, SceneObject? effect, SceneObject[] dropTable)
    {
        var boss = scene.Template("Boss");
        boss.tag = Tags.Boss;
        boss.layer = TargetLayer;
        var renderer = boss.AddComponent<SpriteRenderer>();
        renderer.sprite = BossArt.Boss(stage);
        renderer.sortingOrder = 20;
        boss.AddComponent<CircleCollider>().radius = BossArt.WorldSize(stage) * 0.36f;

        var part = scene.Template("part", boss.transform);
        var flash = part.AddComponent<SpriteRenderer>();
        flash.sprite = BossArt.Flash;
        flash.color = BossArt.CoreColor(stage);
        flash.sortingOrder = 21;
        part.transform.localScale = new Vector2(BossArt.WorldSize(stage) * 0.6f);
        part.SetActive(false);

        var bullet = BuildBullet(scene, stage);
        BossBase behaviour;
        if (stage == SecondBossStage)
        {
            var second = boss.AddComponent<Boss2>();
            second.crystal = dropTable;
            behaviour = second;
        }
        else
        {
            behaviour = boss.AddComponent<Boss>();
            // Outside the ten stages the stage table does not apply; this keeps a boss beatable.
            behaviour.hp = Boss.StageHitPoints[stage - 1];
        }
        behaviour.b = bullet;
        behaviour.effect = effect;
        behaviour.BossHP = healthBar;
        behaviour.part = part;
        return boss;
    }

    static SceneObject BuildBullet(Scene scene, int stage)
    {
        EnemyFireLayer.Apply(scene.Physics);
        var bullet = scene.Template("BossBullet");
        bullet.tag = Tags.EnemyBullet;
        bullet.layer = EnemyFireLayer.Layer;
        var renderer = bullet.AddComponent<SpriteRenderer>();
        // Coloured in the sprite itself, so its dark ring and white centre stay as painted.
        renderer.sprite = BossArt.StageBullet(Math.Clamp(stage, 1, 10));
        renderer.sortingOrder = 30;
        bullet.transform.localScale = new Vector2(0.9f);
        bullet.AddComponent<CircleCollider>().radius = 0.09f;
        bullet.AddComponent<RigidBody>();
        bullet.AddComponent<BossBullet>().speed = 2.1f + 0.1f * stage;
        return bullet;
    }
}
