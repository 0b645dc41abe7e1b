namespace Skyshard.Game.Screens;

/// <summary>
/// A question put before a step that cannot be taken back: leaving a stage, starting it again,
/// quitting. NO comes first, takes the focus and is the back button; YES hides the prompt and
/// its button goes on with the step it is bound to.
/// </summary>
public sealed class ConfirmPrompt : Behaviour
{
    /// <summary>The prompt's panel, hidden until <see cref="Ask"/>.</summary>
    public SceneObject? panel;

    /// <summary>Whether the prompt is shown.</summary>
    public bool IsOpen => panel is { activeSelf: true };

    /// <summary>Shows the question.</summary>
    public void Ask() => panel?.SetActive(true);

    /// <summary>Keeps things as they are.</summary>
    public void No() => panel?.SetActive(false);

    /// <summary>Hides the prompt; the YES button's next call takes the step.</summary>
    public void Yes() => panel?.SetActive(false);
}
