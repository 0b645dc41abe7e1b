namespace Skyshard.Game.Screens;

/// <summary>A simpler start/exit pair for a title screen of its own.</summary>
public sealed class UIManager : Behaviour
{
    // Only sleep and resolution: the orientation stays as the scene before left it.
    protected override void OnCreate() => ScreenSetup.Apply(Screen, 600, 1024, portrait: false);

    public void OnStartClick() => Scenes.Load(SceneNames.Play);

    /// <summary>Quits without resetting "double": doubled money carries into the next start.</summary>
    public void OnExitClick() => Application.Quit();
}
