namespace Skyshard.Game.Ship;

// SKELETON: its owner fills in the fields and hooks; others may add members they need.
public sealed class PlayerCtrl : Behaviour
{
    static PlayerCtrl? instance;

    /// <summary>The shared instance.</summary>
    public static PlayerCtrl Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }
}
