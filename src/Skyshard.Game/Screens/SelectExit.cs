namespace Skyshard.Game.Screens;

/// <summary>The back-key exit prompt: while the key is held the prompt shows and time stands still.</summary>
public sealed class SelectExit : Behaviour
{
    /// <summary>The prompt panel; its buttons call <see cref="Exit"/> and <see cref="NotExit"/>.</summary>
    public SceneObject? exit;

    /// <summary>Another prompt of the scene (a stage's erase prompt): the back key does nothing while it is shown.</summary>
    public SceneObject? otherPrompt;

    /// <summary>Other panels of the scene that take the back key for themselves while shown (the options).</summary>
    public readonly List<SceneObject> covers = new();

    protected override void OnFrame()
    {
        if (Input.GetKey(Key.Escape) && !Covered) Ask();
    }

    /// <summary>
    /// Whether something over the scene has the back key: another prompt or panel of the scene,
    /// a full-screen ad or the leaderboard.
    /// </summary>
    public bool Covered
    {
        get
        {
            if (otherPrompt is { activeSelf: true }) return true;
            foreach (var c in covers)
                if (c.activeSelf) return true;
            return Application.ShowingAd != null || Application.GameService.ShowingLeaderboard != null;
        }
    }

    /// <summary>Shows the prompt as the back key does, for a QUIT button: the game quits only on YES.</summary>
    public void Ask()
    {
        exit?.SetActive(true);
        Time.timeScale = 0;
    }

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
