namespace Skyshard.Game.Screens;

// SKELETON: its owner fills in the fields and hooks; others may add members they need.
public sealed class SceneController : Behaviour
{
    static SceneController? instance;

    /// <summary>The shared instance.</summary>
    public static SceneController Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }
}
