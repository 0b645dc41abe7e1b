using Skyshard.Engine.Core;

namespace Skyshard.Desktop.Tests.TestScene;

/// <summary>Sends an enemy at a random place every half second; each lives for a random time.</summary>
public sealed class Spawner : Behaviour
{
    public SceneObject? enemy;

    protected override void OnStart() => ScheduleRepeating(nameof(Spawn), 0.5f, 0.5f);

    void Spawn()
    {
        var e = Clone(enemy!, new System.Numerics.Vector2(Random.Range(-2f, 2f), 5), 0);
        Destroy(e, Random.Range(0.5f, 3f));
    }
}
