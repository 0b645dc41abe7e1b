namespace Skyshard.Game.Screens;

// SKELETON: its owner fills in the fields and hooks; others may add members they need.
public sealed class Fade : Behaviour
{
    static Fade? instance;

    /// <summary>The shared instance.</summary>
    public static Fade Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }
}
