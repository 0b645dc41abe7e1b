namespace Skyshard.Game.Screens;

/// <summary>
/// The game's leaderboard screen, over everything else of its scene while the game service has
/// a leaderboard open: the best ten, and the player's own row beneath them when the player is
/// further down. The rows are filled when the board opens and again whenever the service says
/// they changed (an online board's rows come a little later); while they are on their way, or
/// when the board cannot be reached, a line says so in their place. CLOSE and the back key
/// close it; the back key on its release, since holding it is what opens the exit prompt.
/// </summary>
public sealed class LeaderboardScreen : Behaviour
{
    /// <summary>The screen: a veil that blocks the pointer, the frame, the rows and CLOSE.</summary>
    public SceneObject? panel;

    /// <summary>The rows of the best ten, top first.</summary>
    public LeaderboardRow[] rows = [];

    /// <summary>The dots under the best ten and the player's row below them, for a player further down.</summary>
    public SceneObject? gap;
    public LeaderboardRow? ownRow;

    /// <summary>The line shown when the board has no scores.</summary>
    public SceneObject? emptyLine;

    /// <summary>The lines shown in place of the rows while they are on their way, and when the board cannot be reached.</summary>
    public SceneObject? loadingLine, offlineLine;

    // The leaderboard the rows were filled from, null while the screen is closed, and the
    // service's revision of it at that fill.
    string? shown;
    int shownRevision;

    protected override void OnFrame()
    {
        var service = Application.GameService;
        var open = service.ShowingLeaderboard;
        if (open != shown)
        {
            shown = open;
            if (open != null) Fill(open);
            panel?.SetActive(open != null);
        }
        else if (open != null && service.Revision(open) != shownRevision) Fill(open);
        if (open != null && Input.GetKeyUp(Key.Escape)) Close();
    }

    /// <summary>Closes the screen.</summary>
    public void Close()
    {
        Application.GameService.CloseLeaderboard();
        shown = null;
        panel?.SetActive(false);
    }

    // The screen belongs to its scene: leaving the scene leaves no leaderboard open behind.
    protected override void OnDestroyed()
    {
        if (shown != null) Application.GameService.CloseLeaderboard();
    }

    void Fill(string leaderboardId)
    {
        var service = Application.GameService;
        shownRevision = service.Revision(leaderboardId);
        var status = service.Status(leaderboardId);
        IReadOnlyList<LeaderboardEntry> entries = status == LeaderboardStatus.Ready ? service.Entries(leaderboardId) : [];
        var me = service.Player?.Id;
        var mine = -1;
        for (var i = 0; i < entries.Count && mine < 0; i++)
            if (entries[i].PlayerId == me) mine = i;

        for (var i = 0; i < rows.Length; i++)
        {
            if (i < entries.Count) rows[i].Show(entries[i], own: i == mine, striped: i % 2 == 1);
            else rows[i].Hide();
        }
        var below = mine >= rows.Length;
        gap?.SetActive(below);
        if (below) ownRow?.Show(entries[mine], own: true, striped: false);
        else ownRow?.Hide();
        emptyLine?.SetActive(status == LeaderboardStatus.Ready && entries.Count == 0);
        loadingLine?.SetActive(status == LeaderboardStatus.Loading);
        offlineLine?.SetActive(status == LeaderboardStatus.Offline);
    }
}
