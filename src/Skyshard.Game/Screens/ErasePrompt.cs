namespace Skyshard.Game.Screens;

/// <summary>
/// The stage's erase prompt: X asks before every saved key is deleted, so one stray key press
/// cannot wipe a player's progress. Time stands still while it asks, as under the exit prompt.
/// </summary>
public sealed class ErasePrompt : Behaviour
{
    /// <summary>The prompt panel; its buttons call <see cref="EraseYes"/> and <see cref="EraseNo"/>.</summary>
    public SceneObject? panel;

    /// <summary>The scene's exit prompt: X does nothing while that one is shown.</summary>
    public SelectExit? exitPrompt;

    // The time scale the prompt found, given back when it closes.
    float resumeScale = 1;

    /// <summary>Whether the prompt is shown.</summary>
    public bool isOpen => panel is { activeSelf: true };

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.X) || isOpen || exitPrompt?.exit is { activeSelf: true }) return;
        resumeScale = Time.timeScale;
        panel?.SetActive(true);
        Time.timeScale = 0;
    }

    /// <summary>Deletes every saved key; the stage goes on with the values its behaviours already hold.</summary>
    public void EraseYes()
    {
        Settings.DeleteAll();
        Close();
    }

    /// <summary>Keeps the progress and plays on.</summary>
    public void EraseNo() => Close();

    void Close()
    {
        panel?.SetActive(false);
        Time.timeScale = resumeScale;
    }
}
