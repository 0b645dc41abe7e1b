using System.Text.Json;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Careers;
using Skyshard.Replays.Online;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// Asking the server, off the main thread, what the pilot's career will be once its pending
/// sessions are verified (<c>expected</c>), and comparing that with the save this session started
/// from. Asked only once the outbox is empty: a session still waiting would move the expected
/// progress on.
/// </summary>
internal static class CareerCheck
{
    /// <summary>The keys that differ (sorted; none: the save is the career), the expected <c>settings.json</c> (null: the empty store) and the pending sessions.</summary>
    public sealed record Verdict(IReadOnlyList<string> DifferingKeys, byte[]? Expected, int Pending)
    {
        public bool Same => DifferingKeys.Count == 0;
    }

    public static async Task<Verdict?> Ask(LeaderboardApi api, LeaderboardAccount account, ProgressState start, List<ServiceNote> notes)
    {
        var reply = await api.Career(account.Token).ConfigureAwait(false);
        if (reply.Status != 200)
        {
            notes.Add(reply.Status == 0
                ? new(LogLevel.Info, $"The leaderboard {api.Root} could not be reached for the pilot's career ({reply.Failure}); it is asked at a later scene.")
                : new(LogLevel.Warn, $"The leaderboard {api.Root} did not give the pilot's career ({reply.Reason()})."));
            return null;
        }
        try
        {
            var career = JsonSerializer.Deserialize(reply.Body, WireJson.Default.CareerShown) ?? throw new FormatException("the answer is empty");
            var expected = career.Expected == null ? null : Convert.FromBase64String(career.Expected);
            return new Verdict(start.DifferingKeys(ProgressState.Parse(expected)), expected, career.Pending);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            notes.Add(new(LogLevel.Warn, $"The leaderboard {api.Root} answered the pilot's career with progress the game cannot read ({LeaderboardApi.Loggable(e.Message)})."));
            return null;
        }
    }
}
