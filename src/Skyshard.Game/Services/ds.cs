namespace Skyshard.Game.Services;

/// <summary>A diagnostic: writes "1" to the log in every frame, and does nothing else.</summary>
public sealed class ds : Behaviour
{
    protected override void OnFrame() => Log.Trace("1");
}
