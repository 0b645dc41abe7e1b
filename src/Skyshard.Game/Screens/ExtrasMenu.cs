namespace Skyshard.Game.Screens;

/// <summary>
/// The title's EXTRAS: a panel over the title leading to the two small sample games. Escape
/// closes it on its release, so the exit prompt, which opens while Escape is held, stays shut.
/// </summary>
public sealed class ExtrasMenu : Behaviour
{
    /// <summary>The panel; hidden until EXTRAS is pressed.</summary>
    public SceneObject? panel;

    /// <summary>Whether the panel is shown.</summary>
    public bool isOpen => panel is { activeSelf: true };

    protected override void OnFrame()
    {
        if (isOpen && Input.GetKeyUp(Key.Escape)) Close();
    }

    public void Open() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);

    public void Waves() => Scenes.Load(SceneNames.SampleWaves);

    public void Flight() => Scenes.Load(SceneNames.SampleFlight);
}
