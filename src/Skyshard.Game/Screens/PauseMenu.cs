namespace Skyshard.Game.Screens;

/// <summary>
/// A stage's pause menu, made of its exit prompt: the back key (held, as the prompt has it),
/// the pause key and the gamepad's Start open it and stop time; the pause key again, the back
/// key pressed again or RESUME go on. The stage also pauses when the window loses the focus.
/// From the menu the stage starts again, or play goes back to the title.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>The stage's exit prompt; its panel is the pause menu.</summary>
    public SelectExit? exitPrompt;

    bool hadFocus = true;

    /// <summary>Whether the menu is shown.</summary>
    public bool IsOpen => exitPrompt?.exit is { activeSelf: true };

    protected override void OnFrame()
    {
        if (exitPrompt == null) return;
        var focus = Application.isFocused;
        var lostFocus = hadFocus && !focus;
        hadFocus = focus;
        // Another prompt, the options, an ad or the board have the keys for themselves.
        if (exitPrompt.Covered) return;
        if (Input.GetKeyDown(Key.P))
        {
            if (IsOpen) exitPrompt.NotExit();
            else Open();
        }
        else if (lostFocus && !IsOpen)
        {
            Open();
        }
    }

    void Open()
    {
        exitPrompt!.exit?.SetActive(true);
        Time.timeScale = 0;
    }

    /// <summary>Starts the stage being played again from its beginning.</summary>
    public void RestartStage()
    {
        Time.timeScale = 1;
        Scenes.Load(Scenes.ActiveSceneName);
    }

    /// <summary>Leaves the stage for the title.</summary>
    public void Title()
    {
        Time.timeScale = 1;
        Scenes.Load(SceneNames.Main);
    }
}
