using Skyshard.Game.Samples;
using Skyshard.Game.Stress;

namespace Skyshard.Game.Scenes;

/// <summary>
/// "Stress": the last stage's backdrop under ten thousand moving enemy bullets of the game's
/// own kinds, bouncing inside the view, to see how the drawing holds up. No menu leads here;
/// it is started with <c>--scene Stress</c>, and Escape leaves it for the title.
/// </summary>
public static class StressSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.Stress;

    /// <summary>How many bullets fly.</summary>
    public const int BulletCount = 10_000;

    /// <summary>The stage whose backdrop and boss bullet the scene shows.</summary>
    public const int Stage = StageNames.Last;

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Screen.SetResolution(1080, 1920);
        scene.Create("Main Camera").AddComponent(new Camera { orthographicSize = StageScene.ViewHalfHeight });
        BackdropBuilder.Build(scene, Stage);

        // The kinds take turns, so every kind is spread over the whole swarm.
        Sprite[] kinds = [EnemyArt.Bullet, EnemyArt.LobBullet, BossArt.StageBullet(Stage), BossArt.StageBullet(1)];
        var bullets = new Transform[BulletCount];
        for (var i = 0; i < bullets.Length; i++)
        {
            var o = scene.Create("Bullet");
            o.tag = Tags.EnemyBullet;
            o.AddComponent(new SpriteRenderer { sprite = kinds[i % kinds.Length], sortingOrder = 20 });
            bullets[i] = o.transform;
        }
        var swarm = scene.Create("Swarm");
        swarm.AddComponent(new BulletSwarm { bullets = bullets });
        swarm.AddComponent<BackToTitle>();
    }
}
