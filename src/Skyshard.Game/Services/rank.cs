namespace Skyshard.Game.Services;

/// <summary>
/// Posts the stored high score to the leaderboard each time its scene starts, and opens the
/// leaderboard screen from a button. A failed posting waits for the next scene that holds it.
/// </summary>
public sealed class rank : Behaviour
{
    // The high score read when the scene started.
    int score;

    readonly Action<bool> ignoreAnswer = _ => { };

    protected override void OnCreate()
    {
        var service = Application.GameService;
        service.Initialize(service.DefaultConfiguration());
        service.Activate();
    }

    protected override void OnStart()
    {
        score = Settings.GetInt(ProgressKeys.highScore, ProgressKeys.HighScoreReadDefault);
        Application.GameService.ReportScore(score, GameServiceIds.LeaderboardRank(Application), ignoreAnswer);
    }

    /// <summary>Opens the leaderboard screen.</summary>
    public void ranking() => Application.GameService.ShowLeaderboard(GameServiceIds.LeaderboardRank(Application));
}
