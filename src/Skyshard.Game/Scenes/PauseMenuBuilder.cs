namespace Skyshard.Game.Scenes;

/// <summary>
/// A stage's pause menu: the exit prompt's panel, titled "PAUSED", with RESUME, RESTART STAGE,
/// OPTIONS, TITLE and QUIT, hidden until the back key, the pause key or the gamepad's Start.
/// </summary>
public static class PauseMenuBuilder
{
    static readonly Vector2 FrameSize = new(920, 1180);

    /// <summary>Builds the menu with its exit prompt and returns the prompt (the erase prompt keeps out of its way).</summary>
    public static SelectExit Build(Scene scene)
    {
        var canvas = ScreenKit.Canvas(scene, "ExitCanvas", sortingOrder: 100);
        var prompt = canvas.AddComponent<SelectExit>();
        var pause = canvas.AddComponent<PauseMenu>();
        pause.exitPrompt = prompt;
        var panel = ScreenKit.PromptPanel(scene, "exit", canvas, "PAUSED", frameSize: FrameSize, questionY: 440);

        var options = OptionsBuilder.Add(scene, prompt);
        // RESUME first, so the keyboard's focus starts on it; the back key pressed again presses it too.
        var y = 270f;
        ScreenKit.Button(scene, panel, new Vector2(0, y), prompt, nameof(SelectExit.NotExit), "RESUME", UiArt.Green).cancel = true;
        ScreenKit.Button(scene, panel, new Vector2(0, y -= Row), pause, nameof(PauseMenu.RestartStage), "RESTART STAGE", UiArt.Orange, fontSize: 50);
        ScreenKit.Button(scene, panel, new Vector2(0, y -= Row), options, nameof(OptionsMenu.OpenOptions), "OPTIONS", UiArt.Blue);
        ScreenKit.Button(scene, panel, new Vector2(0, y -= Row), pause, nameof(PauseMenu.Title), "TITLE", UiArt.Blue);
        ScreenKit.Button(scene, panel, new Vector2(0, y - Row), prompt, nameof(SelectExit.Exit), "QUIT", UiArt.Red);
        prompt.exit = panel;
        panel.SetActive(false);
        return prompt;
    }

    const float Row = 175;
}
