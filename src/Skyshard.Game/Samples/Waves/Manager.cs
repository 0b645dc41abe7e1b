using System.Globalization;

namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// The wave shooter's game: the title until X (or its START button) is pressed, then a game
/// until the player's ship is lost. Counts the score of the running game only, raises the high
/// score as soon as the score passes it, and stores the high score when a game ends, under a
/// key of its own: the main game's high score, shown on its title and posted to the
/// leaderboard, never sees this game's points.
/// </summary>
public sealed class Manager : Behaviour
{
    /// <summary>The settings key of the wave shooter's high score.</summary>
    public const string HighScoreKey = "waveHighScore";

    /// <summary>The shared manager: the first one created while none is alive.</summary>
    public static Manager? current;

    /// <summary>The player's ship, hidden while the title shows.</summary>
    public SceneObject? player;

    /// <summary>The title screen; a game runs exactly while it is hidden.</summary>
    public SceneObject? titleObject;

    /// <summary>The running score.</summary>
    public Text? scoreGUIText;

    /// <summary>The high score line.</summary>
    public Text? highScoreGUIText;

    int score;
    int highScore;
    readonly string highScoreKey = HighScoreKey;

    protected override void OnCreate()
    {
        SharedInstance.ClaimOrDestroy(ref current, this);
    }

    protected override void OnStart()
    {
        score = 0;
        highScore = Settings.GetInt(highScoreKey);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.X)) StartGame();
        if (highScore < score) highScore = score;
        scoreGUIText!.text = score.ToString(CultureInfo.InvariantCulture);
        highScoreGUIText!.text = "HighScore : " + highScore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether a game runs: the title is hidden.</summary>
    public bool IsPlaying() => titleObject is { activeSelf: false };

    /// <summary>The title's START: starts a game, unless one runs already.</summary>
    public void StartGame()
    {
        if (!IsPlaying()) GameStart();
    }

    // Every game starts from 0. The title goes first, so that the ship's showing already sees
    // a game running and fires.
    void GameStart()
    {
        score = 0;
        titleObject!.SetActive(false);
        player!.SetActive(true);
    }

    /// <summary>Ends the game: stores the high score and shows the title.</summary>
    public void GameOver()
    {
        Save();
        titleObject!.SetActive(true);
    }

    /// <summary>
    /// Adds the points of a destroyed ship while a game runs. The last shots of a lost ship fly
    /// on and may still break ships, but the game they belonged to is over: they count nothing.
    /// </summary>
    public void AddPoint(int point)
    {
        if (IsPlaying()) score += point;
    }

    /// <summary>Stores the high score for good and starts the next score from 0.</summary>
    public void Save()
    {
        Settings.SetInt(highScoreKey, highScore);
        Settings.Flush();
        score = 0;
        highScore = Settings.GetInt(highScoreKey);
    }
}
