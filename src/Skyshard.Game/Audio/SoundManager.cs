namespace Skyshard.Game.Audio;

// SKELETON: its owner fills in the fields and hooks; others may add members they need.
public sealed class SoundManager : Behaviour
{
    static SoundManager? instance;

    /// <summary>The shared instance.</summary>
    public static SoundManager Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }
}
