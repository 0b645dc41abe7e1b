using Skyshard.Engine.Core;

namespace Skyshard.Desktop.Tests.TestScene;

/// <summary>Drops ten coins onto the ship in one frame, three seconds into the stage.</summary>
public sealed class CoinShower : Behaviour
{
    public SceneObject? coin;
    bool done;

    protected override void OnFrame()
    {
        if (done || Time.time < 3f || coin == null || FindWithTag("Player") is not { } ship) return;
        done = true;
        for (var i = 0; i < 10; i++) Clone(coin, ship.position, 0);
    }
}
