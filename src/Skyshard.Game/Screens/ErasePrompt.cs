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
    public bool IsOpen => panel is { activeSelf: true };

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.X) || IsOpen || exitPrompt?.exit is { activeSelf: true }) return;
        resumeScale = Time.timeScale;
        panel?.SetActive(true);
        Time.timeScale = 0;
    }

    // What the stage in play reads from the store as it goes: the run's score, lives and firing
    // level, the stage and its outcome, and the doubled money of a watched video.
    static readonly string[] RunKeys =
    [
        ProgressKeys.score, ProgressKeys.life, ProgressKeys.poscount, ProgressKeys.stage, ProgressKeys.clear,
        ProgressKeys.@double, ProgressKeys.adcomplite,
    ];

    /// <summary>
    /// Deletes every saved key; the run in play goes on as it was, with its score, lives and
    /// firing level written back; the best score is now the run's own, and the HUD says so.
    /// </summary>
    public void EraseYes()
    {
        var kept = new List<(string key, int value)>();
        foreach (var key in RunKeys)
            if (Settings.HasKey(key)) kept.Add((key, Settings.GetInt(key)));
        Settings.DeleteAll();
        foreach (var (key, value) in kept) Settings.SetInt(key, value);
        if (IsAlive(GameManager.Instance))
        {
            var manager = GameManager.Instance;
            manager.savedScore = 0;
            if (manager.highScoreText != null) manager.highScoreText.text = "HIGH SCORE : " + NumberText.Pad7(Settings.GetInt(ProgressKeys.score));
        }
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
