namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// The way back to the title: the BACK button, or Escape. Escape counts on its release, so the
/// title, whose quit prompt opens while Escape is held, does not open it on arrival.
/// </summary>
public sealed class WavesBack : Behaviour
{
    protected override void OnFrame()
    {
        // A full-screen ad over the scene takes the back key for itself.
        if (Input.GetKeyUp(Key.Escape) && Application.ShowingAd == null) Back();
    }

    /// <summary>Loads the title.</summary>
    public void Back() => Scenes.Load(SceneNames.Main);
}
