namespace Skyshard.Game.Scenes;

/// <summary>
/// A stage's pause menu: the exit prompt's panel, titled "PAUSED", with RESUME, HOW TO PLAY,
/// RESTART STAGE, OPTIONS, TITLE and QUIT, hidden until the back key, the pause key or the
/// gamepad's Start. RESTART STAGE, TITLE and QUIT ask first, NO first.
/// </summary>
public static class PauseMenuBuilder
{
    static readonly Vector2 FrameSize = new(920, 1180);
    static readonly Vector2 RowSize = new(640, 128);

    /// <summary>
    /// Builds the menu with its exit prompt and returns the prompt (the erase prompt keeps out of
    /// its way); HOW TO PLAY shows <paramref name="explanation"/> again.
    /// </summary>
    public static SelectExit Build(Scene scene, explain? explanation = null)
    {
        var canvas = ScreenKit.Canvas(scene, "ExitCanvas", sortingOrder: 100);
        var prompt = canvas.AddComponent<SelectExit>();
        var pause = canvas.AddComponent<PauseMenu>();
        pause.exitPrompt = prompt;
        var panel = ScreenKit.PromptPanel(scene, "exit", canvas, "PAUSED", frameSize: FrameSize, questionY: 440);

        var options = OptionsBuilder.Add(scene, prompt);
        var restart = ScreenKit.ConfirmPrompt(scene, "restart", "RESTART STAGE?", "THE STAGE STARTS OVER", pause,
            nameof(PauseMenu.RestartStage), "RestartStageYes", prompt);
        var title = ScreenKit.ConfirmPrompt(scene, "title", "LEAVE FOR THE TITLE?", "THIS RUN ENDS HERE", pause,
            nameof(PauseMenu.Title), "TitleYes", prompt);
        var quit = ScreenKit.ConfirmPrompt(scene, "quit", "QUIT SKYSHARD?", "UPGRADES AND MONEY ARE KEPT", prompt,
            nameof(SelectExit.Exit), "Exit", prompt);

        // RESUME first, so the keyboard's focus starts on it; the back key pressed again presses it too.
        var y = 280f;
        Row(scene, panel, y, prompt, nameof(SelectExit.NotExit), "RESUME", UiArt.Green).cancel = true;
        if (explanation != null)
        {
            Row(scene, panel, y -= Pitch, explanation, nameof(explain.ShowAgain), "HOW TO PLAY", UiArt.Blue, "HowToPlay");
            // Shown again, the explanation has the keys to itself until it is dismissed.
            if (explanation.blocker != null) prompt.covers.Add(explanation.blocker);
        }
        Row(scene, panel, y -= Pitch, restart, nameof(ConfirmPrompt.Ask), "RESTART STAGE", UiArt.Orange, nameof(PauseMenu.RestartStage));
        Row(scene, panel, y -= Pitch, options, nameof(OptionsMenu.OpenOptions), "OPTIONS", UiArt.Blue);
        Row(scene, panel, y -= Pitch, title, nameof(ConfirmPrompt.Ask), "TITLE", UiArt.Blue, nameof(PauseMenu.Title));
        Row(scene, panel, y - Pitch, quit, nameof(ConfirmPrompt.Ask), "QUIT", UiArt.Red, "Quit");
        prompt.exit = panel;
        panel.SetActive(false);
        return prompt;
    }

    static Button Row(Scene scene, SceneObject panel, float y, Behaviour target, string method, string caption, Color tint,
        string? objectName = null) =>
        ScreenKit.Button(scene, panel, new Vector2(0, y), target, method, caption, tint, objectName: objectName, size: RowSize, fontSize: 50);

    const float Pitch = 150;
}
