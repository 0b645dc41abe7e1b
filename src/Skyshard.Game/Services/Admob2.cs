namespace Skyshard.Game.Services;

// SKELETON: its owner fills in the fields and hooks; others may add members they need.
public sealed class Admob2 : Behaviour
{
    static Admob2? instance;

    /// <summary>The shared instance.</summary>
    public static Admob2 Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }
}
