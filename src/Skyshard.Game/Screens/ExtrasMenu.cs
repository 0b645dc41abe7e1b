namespace Skyshard.Game.Screens;

/// <summary>
/// The title's EXTRAS: a panel over the title leading to the two small sample games. Escape
/// closes it on its release, so the exit prompt, which opens while Escape is held, stays shut.
/// A small game left through its BACK brings the title back with this panel open and the
/// game's button focused.
/// </summary>
public sealed class ExtrasMenu : Behaviour
{
    /// <summary>
    /// The key a small game leaves for the title as it goes back: which game it was. The title
    /// reads it once, when it opens, and deletes it.
    /// </summary>
    public const string ReturnKey = "extrasReturn";

    /// <summary>The values of <see cref="ReturnKey"/>: back from the wave shooter, back from the flight.</summary>
    public const int FromWaves = 1, FromFlight = 2;

    /// <summary>The panel; hidden until EXTRAS is pressed.</summary>
    public SceneObject? panel;

    /// <summary>The panel's WAVE SHOOTER and FLIGHT buttons.</summary>
    public Button? wavesButton, flightButton;

    /// <summary>Whether the panel is shown.</summary>
    public bool IsOpen => panel is { activeSelf: true };

    protected override void OnStart()
    {
        if (!Settings.HasKey(ReturnKey)) return;
        var from = Settings.GetInt(ReturnKey);
        Settings.DeleteKey(ReturnKey);
        Open();
        UI.SetFocus(from == FromFlight ? flightButton : wavesButton);
    }

    protected override void OnFrame()
    {
        if (IsOpen && Input.GetKeyUp(Key.Escape)) Close();
    }

    public void Open() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);

    public void Waves() => Scenes.Load(SceneNames.SampleWaves);

    public void Flight() => Scenes.Load(SceneNames.SampleFlight);
}
