namespace Skyshard.Game.Services;

/// <summary>
/// Ends a stage's doubled money with the stage, whichever way it ends: cleared, lost, left for
/// the title, started again from the pause menu or the game closed in the middle of it. It does
/// so as the stage's scene goes, so no way out of the stage can forget it.
/// </summary>
public sealed class DoubleMoneyEnds : Behaviour
{
    protected override void OnDestroyed()
    {
        if (Settings.GetInt(ProgressKeys.@double) == 1) return;
        Settings.SetInt(ProgressKeys.@double, 1);
        // The scene's load has saved the store already; save the end of the doubling too, so a
        // game that is then killed does not start doubled.
        Settings.Flush();
    }
}
