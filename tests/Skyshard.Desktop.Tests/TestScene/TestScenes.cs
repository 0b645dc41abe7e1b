using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;

namespace Skyshard.Desktop.Tests.TestScene;

/// <summary>A small scene with a ship, enemies and random draws, for running the program without the game's content.</summary>
public static class TestScenes
{
    public const string Drift = "TestDrift";

    public static void Register(SceneManager scenes)
    {
        Skyshard.Game.GameScenes.RegisterAll(scenes);
        scenes.Register(Drift, scene =>
        {
            scene.Create("Main Camera").AddComponent<Camera>();
            var ship = scene.Create("Ship");
            ship.tag = "Player";
            ship.AddComponent<Drifter>();
            var enemy = scene.Template("Enemy");
            enemy.tag = "Enemy";
            scene.Create("Spawner").AddComponent<Spawner>().enemy = enemy;
        });
    }
}
