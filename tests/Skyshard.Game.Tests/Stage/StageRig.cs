namespace Skyshard.Game.Tests.Stage;

/// <summary>
/// A real stage scene with its spawner's enemies and stones taken out and the ship not firing,
/// so that only what a test brings in (an item carrier, the boss) appears or gets hit.
/// </summary>
internal static class StageRig
{
    public static TestGame Quiet(string scene, Action<SettingsStoreView>? store = null)
    {
        var game = new TestGame();
        store?.Invoke(game.Store);
        game.Load(scene);
        var spawner = RespawnManager.Instance;
        spawner.obj = spawner.superEnemy = null;
        spawner.st1 = spawner.st2 = spawner.st3 = spawner.st4 = spawner.st5 = spawner.st6 = null;
        PlayerCtrl.Instance.isBase = false;
        return game;
    }

    public static int Count(this TestGame game, string tag) => game.Runtime.CountWithTag(tag);

    /// <summary>Brings in the stage's boss at once and runs its first frame.</summary>
    public static T SpawnBoss<T>(this TestGame game) where T : BossBase
    {
        RespawnManager.Instance.Boss();
        var boss = game.Runtime.FindWithTag("Boss")!.GetComponent<T>()!;
        game.Step();
        return boss;
    }
}
