namespace Skyshard.Game.Stage;

// SKELETON: its owner fills in the fields and hooks; others may add members they need.
public sealed class GameManager : Behaviour
{
    static GameManager? instance;

    /// <summary>The shared instance.</summary>
    public static GameManager Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }
}
