namespace Skyshard.Engine.Platform;

/// <summary>
/// The game service: a client configuration, initialising, becoming the active social
/// platform, signing the player in, posting scores to a leaderboard and showing it. Callbacks
/// come in a later frame's service update, on the main thread.
/// </summary>
public interface IGameService
{
    /// <summary>Builds the client configuration with no options set.</summary>
    GameServiceConfiguration DefaultConfiguration();

    /// <summary>Initialises the service with <paramref name="configuration"/>.</summary>
    void Initialize(GameServiceConfiguration configuration);

    /// <summary>Makes the service the game's active social platform (needed to post scores).</summary>
    void Activate();

    /// <summary>Whether <see cref="Activate"/> has run.</summary>
    bool IsActive { get; }

    /// <summary>Whether the local player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player, or null.</summary>
    PlayerProfile? Player { get; }

    /// <summary>Signs the local player in; <paramref name="callback"/> gets whether it worked.</summary>
    void Authenticate(Action<bool>? callback);

    /// <summary>Posts <paramref name="score"/> to the leaderboard <paramref name="leaderboardId"/>; <paramref name="callback"/> gets whether it was accepted.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? callback);

    /// <summary>Opens the leaderboard screen for <paramref name="leaderboardId"/>.</summary>
    void ShowLeaderboard(string leaderboardId);

    /// <summary>The leaderboard whose screen is open, or null.</summary>
    string? ShowingLeaderboard { get; }

    /// <summary>Closes the leaderboard screen.</summary>
    void CloseLeaderboard();

    /// <summary>The leaderboard's entries, best first: the last rows the service has (see <see cref="Status"/>).</summary>
    IReadOnlyList<LeaderboardEntry> Entries(string leaderboardId);

    /// <summary>
    /// Whether the leaderboard's rows can be shown: a board kept far away is
    /// <see cref="LeaderboardStatus.Loading"/> until its first rows come, and
    /// <see cref="LeaderboardStatus.Offline"/> when it could not be reached; a local one is always ready.
    /// </summary>
    LeaderboardStatus Status(string leaderboardId);

    /// <summary>
    /// A number that changes, in a frame's service update, whenever the leaderboard's status or
    /// entries change, so a screen showing it knows to fill itself again.
    /// </summary>
    int Revision(string leaderboardId);
}
