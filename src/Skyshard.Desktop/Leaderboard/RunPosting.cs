using System.Security.Cryptography;
using System.Text.Json;
using Skyshard.Desktop.CommandLine;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// Posting the best run's replay, off the main thread. The replay goes only when its bytes
/// differ from the last ones the server answered for, so a scene start does not send the same
/// run again. A token the server no longer knows (401) makes the player register again, once,
/// and the run goes with the new token.
/// </summary>
internal static class RunPosting
{
    /// <summary>The largest replay there can be; the server takes none larger.</summary>
    public const long MaxReplayBytes = ReplayInspection.MaxBytes;

    /// <summary>What came of a posting: whether the server has the run, and the account afterwards (the same one when nothing changed).</summary>
    public sealed record Outcome(bool Taken, LeaderboardAccount Account);

    public static async Task<Outcome> Post(LeaderboardApi api, LeaderboardAccount account, string bestRunPath, List<ServiceNote> notes)
    {
        var replay = ReadBestRun(bestRunPath, notes);
        if (replay == null) return new Outcome(false, account);
        var sha = Convert.ToHexStringLower(SHA256.HashData(replay));
        if (sha == account.PostedSha256)
        {
            notes.Add(new(LogLevel.Debug, $"The best run is the one posted before ({(account.RunId != null ? "run " + account.RunId : "refused")}); nothing is sent."));
            return new Outcome(account.RunId != null, account);
        }
        for (var attempt = 0; ; attempt++)
        {
            var reply = await api.PostRun(account.Token, replay).ConfigureAwait(false);
            switch (reply.Status)
            {
                case 200 or 202:
                    var (id, status) = ReadRun(reply.Body);
                    notes.Add(new(LogLevel.Info, $"The best run went to the leaderboard {api.Root} as run {id ?? "(no id given)"} ({status ?? "no status"}); the server checks it and scores it itself."));
                    return new Outcome(true, account with { PostedSha256 = sha, RunId = id ?? "" });
                case 401 when attempt == 0:
                    notes.Add(new(LogLevel.Info, $"The leaderboard {api.Root} no longer knows the player's token ({reply.Reason()}); registering again."));
                    var fresh = await Registration.Register(api, account.Name, notes).ConfigureAwait(false);
                    if (fresh == null) return new Outcome(false, account);
                    account = fresh;
                    continue;
                case 400 or 413:
                    // The server will refuse these bytes every time: they are not sent again.
                    notes.Add(new(LogLevel.Warn, $"The leaderboard {api.Root} refused the best run ({reply.Reason()})."));
                    return new Outcome(false, account with { PostedSha256 = sha, RunId = null });
                case 0:
                    notes.Add(new(LogLevel.Info, $"The leaderboard {api.Root} could not be reached ({reply.Failure}); the best run is posted at a later scene."));
                    return new Outcome(false, account);
                default:
                    notes.Add(new(LogLevel.Warn, $"The leaderboard {api.Root} did not take the best run ({reply.Reason()}); it is posted again at a later scene."));
                    return new Outcome(false, account);
            }
        }
    }

    // The bytes of the best run the game keeps, or null when there is none to post.
    static byte[]? ReadBestRun(string path, List<ServiceNote> notes)
    {
        if (FileKind.Of(path).Kind == FileKind.Kinds.Missing)
        {
            notes.Add(new(LogLevel.Debug, "No best run to post yet."));
            return null;
        }
        try
        {
            return InputFiles.ReadAll("the best run", path, MaxReplayBytes);
        }
        catch (UsageException e)
        {
            notes.Add(new(LogLevel.Warn, e.Message + " It is not posted."));
            return null;
        }
    }

    static (string? Id, string? Status) ReadRun(string body)
    {
        try
        {
            var posted = JsonSerializer.Deserialize(body, WireJson.Default.RunPosted);
            return (Loggable(posted?.Id), Loggable(posted?.Status));
        }
        catch (JsonException)
        {
            return (null, null);
        }
    }

    static string? Loggable(string? text) => text == null ? null : LeaderboardApi.Loggable(text);
}
