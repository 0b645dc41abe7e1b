namespace Skyshard.Game.Weapons;

// SKELETON: its owner fills in the fields and hooks; others may add members they need.
public sealed class Laser : Behaviour
{
    static Laser? instance;

    /// <summary>The shared instance.</summary>
    public static Laser Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }
}
