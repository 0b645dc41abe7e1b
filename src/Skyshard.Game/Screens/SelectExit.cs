namespace Skyshard.Game.Screens;

/// <summary>The back-key exit prompt: while the key is held the prompt shows and time stands still.</summary>
public sealed class SelectExit : Behaviour
{
    /// <summary>The prompt panel; its buttons call <see cref="Exit"/> and <see cref="NotExit"/>.</summary>
    public SceneObject? exit;

    /// <summary>Another prompt of the scene (a stage's erase prompt): the back key does nothing while it is shown.</summary>
    public SceneObject? otherPrompt;

    protected override void OnFrame()
    {
        if (!Input.GetKey(Key.Escape) || otherPrompt is { activeSelf: true } || Covered) return;
        exit?.SetActive(true);
        Time.timeScale = 0;
    }

    // A full-screen ad or the leaderboard over the scene takes the back key for itself.
    bool Covered => Application.ShowingAd != null || Application.GameService.ShowingLeaderboard != null;

    public void Exit()
    {
        Settings.SetInt(ProgressKeys.@double, 1);
        Application.Quit();
    }

    public void NotExit()
    {
        exit?.SetActive(false);
        Time.timeScale = 1;
    }
}
