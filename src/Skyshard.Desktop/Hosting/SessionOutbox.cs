using Skyshard.Desktop.Leaderboard;

namespace Skyshard.Desktop.Hosting;

/// <summary>A session played on an online leaderboard's service goes to that service's outbox when it ends, whichever host runs it.</summary>
internal static class SessionOutbox
{
    public static void Attach(GameSession session)
    {
        if (session.Runtime.Application.GameService is OnlineGameService online) session.Ended += online.KeepSession;
    }
}
