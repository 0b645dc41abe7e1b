namespace Skyshard.Game.Screens;

/// <summary>A marker a scene may hold: it only registers itself as the shared instance.</summary>
public sealed class white : Behaviour
{
    static white? instance;

    /// <summary>The shared marker.</summary>
    public static white Instance => instance!;

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this);
    }
}
