using System.Security.Cryptography;
using System.Text.Json;
using Skyshard.Desktop.CommandLine;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// Sending the outbox, off the main thread, oldest session first, each signed with the pilot's
/// key: one the server has (202, or 200 for bytes it had already) is deleted; one it refuses
/// (400, 403, 409, 413: it would refuse the same bytes every time) is set aside with the reason;
/// a busy server (429, 503), no answer or any other answer stops the sending, which goes on at a
/// later scene in the same order. A token the server no longer knows (401) makes the player
/// register again, once, and the sending goes on with the new account.
/// </summary>
internal static class SessionUpload
{
    /// <summary>The largest session file sent; the server takes none larger.</summary>
    public const long MaxSessionBytes = ReplayFile.MaxBytes;

    /// <summary>What came of it: the account afterwards, and whether the outbox is now empty.</summary>
    public sealed record Outcome(LeaderboardAccount Account, bool Empty);

    public static async Task<Outcome> Send(LeaderboardApi api, LeaderboardAccount account, Outbox outbox, List<ServiceNote> notes)
    {
        var reregistered = false;
        foreach (var file in outbox.Waiting())
        {
            var name = Path.GetFileName(file);
            byte[] session;
            try
            {
                session = InputFiles.ReadAll("the session", file, MaxSessionBytes);
            }
            catch (UsageException e)
            {
                notes.Add(new(LogLevel.Warn, $"{e.Message} It is set aside unsent."));
                if (!TrySetAside(outbox, file, e.Message, notes)) return new Outcome(account, false);
                continue;
            }
            while (true)
            {
                var signature = Convert.ToBase64String(SessionSignature.Sign(Convert.FromBase64String(account.PrivateKey!), SHA256.HashData(session)));
                var reply = await api.PostSession(account.Token, session, signature).ConfigureAwait(false);
                switch (reply.Status)
                {
                    case 200 or 202:
                        notes.Add(new(LogLevel.Info, $"Session {name} went to the leaderboard {api.Root} as session {SessionId(reply.Body) ?? "(no id given)"}; the server plays it again and ranks its best run itself."));
                        try
                        {
                            File.Delete(file);
                        }
                        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                        {
                            // Sent again at the next start, the server answers with the session it has.
                            notes.Add(new(LogLevel.Warn, $"Could not remove the sent session {file} ({e.Message})."));
                            return new Outcome(account, false);
                        }
                        break;
                    case 400 or 403 or 409 or 413:
                        notes.Add(new(LogLevel.Warn, $"The leaderboard {api.Root} refused session {name} ({reply.Reason()}); it is kept in {Path.Combine(Outbox.FolderName, Outbox.RefusedFolder)}."));
                        if (!TrySetAside(outbox, file, reply.Reason(), notes)) return new Outcome(account, false);
                        break;
                    case 401 when !reregistered:
                        reregistered = true;
                        notes.Add(new(LogLevel.Info, $"The leaderboard {api.Root} no longer knows the player's token ({reply.Reason()}); registering again."));
                        // With the same key: the waiting sessions' seeds were proved by it.
                        var fresh = await Registration.Register(api, account.Name, notes, (account.PrivateKey!, account.PublicKey!)).ConfigureAwait(false);
                        if (fresh == null) return new Outcome(account, false);
                        // The numbers go on: the waiting files keep theirs.
                        account = fresh with { OutboxNext = account.OutboxNext, Ranked = account.Ranked };
                        continue;
                    case 429 or 503:
                        var wait = reply.RetryAfter is { } after ? $" (the server asks to wait {after.TotalSeconds:0} s)" : "";
                        notes.Add(new(LogLevel.Info, $"The leaderboard {api.Root} takes no more sessions now ({reply.Reason()}){wait}; the outbox is sent at a later scene."));
                        return new Outcome(account, false);
                    case 0:
                        notes.Add(new(LogLevel.Info, $"The leaderboard {api.Root} could not be reached ({reply.Failure}); the outbox is sent at a later scene."));
                        return new Outcome(account, false);
                    default:
                        notes.Add(new(LogLevel.Warn, $"The leaderboard {api.Root} did not take session {name} ({reply.Reason()}); it is sent again at a later scene."));
                        return new Outcome(account, false);
                }
                break;
            }
        }
        return new Outcome(account, outbox.Waiting().Count == 0);
    }

    static bool TrySetAside(Outbox outbox, string file, string reason, List<ServiceNote> notes)
    {
        try
        {
            outbox.SetAside(file, reason);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            notes.Add(new(LogLevel.Warn, $"Could not set the refused session {file} aside ({e.Message}); the outbox waits."));
            return false;
        }
    }

    static string? SessionId(string body)
    {
        try
        {
            return JsonSerializer.Deserialize(body, WireJson.Default.SessionPosted)?.Id is { } id ? LeaderboardApi.Loggable(id) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
