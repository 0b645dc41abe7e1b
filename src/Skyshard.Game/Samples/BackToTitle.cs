namespace Skyshard.Game.Samples;

/// <summary>
/// A small game's way back to the title: its BACK button, or Escape. Escape counts on its
/// release, so the title, whose quit prompt opens while Escape is held, does not open it on arrival.
/// </summary>
public sealed class BackToTitle : Behaviour
{
    protected override void OnFrame()
    {
        // A full-screen ad over the scene takes the back key for itself.
        if (Input.GetKeyUp(Key.Escape) && Application.ShowingAd == null) Back();
    }

    /// <summary>Loads the title.</summary>
    public void Back() => Scenes.Load(SceneNames.Main);
}
