namespace Skyshard.Game.Tests.Support;

/// <summary>The game's real stages.</summary>
public sealed partial class TestGame
{
    /// <summary>
    /// Loads one of the game's stage scenes. A <paramref name="quiet"/> stage has its spawner's
    /// enemies and stones taken out and the ship not firing, so that only what a test brings in
    /// (an item carrier, the boss) appears or gets hit.
    /// </summary>
    public TestGame LoadStage(string scene, bool quiet = false)
    {
        Load(scene);
        if (!quiet) return this;
        var spawner = RespawnManager.Instance;
        spawner.obj = spawner.superEnemy = null;
        spawner.st1 = spawner.st2 = spawner.st3 = spawner.st4 = spawner.st5 = spawner.st6 = null;
        PlayerCtrl.Instance.isBase = false;
        return this;
    }

    /// <summary>Brings in the stage's boss at once and runs its first frame.</summary>
    public T SpawnBoss<T>() where T : BossBase
    {
        RespawnManager.Instance.Boss();
        var boss = Runtime.FindWithTag("Boss")!.GetComponent<T>()!;
        Step();
        return boss;
    }
}
