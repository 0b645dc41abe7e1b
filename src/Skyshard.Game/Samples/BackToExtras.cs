namespace Skyshard.Game.Samples;

/// <summary>
/// A small game's way back to the title's EXTRAS panel, where the player picked it: its BACK
/// button, Escape or the pad's east button. Escape counts on its release, so the title, whose
/// quit prompt opens while Escape is held, does not open it on arrival.
/// </summary>
public sealed class BackToExtras : Behaviour
{
    /// <summary>Which small game this is (<see cref="ExtrasMenu.FromWaves"/> or <see cref="ExtrasMenu.FromFlight"/>): its button gets the focus on EXTRAS.</summary>
    public int game;

    /// <summary>
    /// Whether Space is the game's own key here (FLIGHT fires with it), so that a Space press
    /// never presses the focused BACK; Enter, a click and Escape still do.
    /// </summary>
    public bool spaceIsPlay;

    protected override void OnFrame()
    {
        // A full-screen ad over the scene takes the back key for itself.
        if (Input.GetKeyUp(Key.Escape) && Application.ShowingAd == null) Back();
    }

    /// <summary>The BACK button: back to EXTRAS, unless the press is the game's own Space.</summary>
    public void Press()
    {
        if (spaceIsPlay && Input.GetKeyDown(Key.Space) && !Input.GetKeyDown(Key.Enter)) return;
        Back();
    }

    /// <summary>Loads the title with its EXTRAS panel open on this game.</summary>
    public void Back()
    {
        Settings.SetInt(ExtrasMenu.ReturnKey, game);
        Scenes.Load(SceneNames.Main);
    }
}
