using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;

namespace Skyshard.Desktop.Tests.TestScene;

/// <summary>A small scene with a ship, enemies and random draws, for running the program without the game's content.</summary>
public static class TestScenes
{
    public const string Drift = "TestDrift";

    /// <summary>Stage 1 with ten coins dropped onto the ship at once, three seconds in.</summary>
    public const string CoinShower = "TestCoinShower";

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
        scenes.Register(CoinShower, scene =>
        {
            Skyshard.Game.Scenes.StageScene.Build(scene, 1);
            var coins = Skyshard.Game.Scenes.StageTemplates.Build(scene, 1);
            scene.Create("Coin shower").AddComponent<CoinShower>().coin = coins.coin;
        });
    }
}
