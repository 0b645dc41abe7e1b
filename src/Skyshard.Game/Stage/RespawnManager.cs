namespace Skyshard.Game.Stage;

// SKELETON: its owner fills in the fields and hooks; others may add members they need.
public sealed class RespawnManager : Behaviour
{
    static RespawnManager? instance;

    /// <summary>The shared instance.</summary>
    public static RespawnManager Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }
}
