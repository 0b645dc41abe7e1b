using System.Text.Json;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>Registering the player at the server, off the main thread: a new account, or null with the reason in the notes.</summary>
internal static class Registration
{
    public static async Task<LeaderboardAccount?> Register(LeaderboardApi api, string name, List<ServiceNote> notes)
    {
        var reply = await api.Register(name).ConfigureAwait(false);
        if (reply.Status == 201 && TryRead(reply.Body, out var id, out var token))
        {
            notes.Add(new(LogLevel.Info, $"Registered at the leaderboard {api.Root} as '{name}' (player {id})."));
            return new LeaderboardAccount(id, token, name);
        }
        notes.Add(reply.Status switch
        {
            0 => new(LogLevel.Info, $"The leaderboard {api.Root} could not be reached to register ({reply.Failure})."),
            201 => new(LogLevel.Warn, $"The leaderboard {api.Root} registered the player but its answer had no id and token."),
            _ => new(LogLevel.Warn, $"The leaderboard {api.Root} refused to register '{name}' ({reply.Reason()})."),
        });
        return null;
    }

    static bool TryRead(string body, out string id, out string token)
    {
        id = token = "";
        try
        {
            if (JsonSerializer.Deserialize(body, WireJson.Default.PlayerCreated) is not { Id: { } i, Token: { } t }) return false;
            (id, token) = (i, t);
            return id.Length > 0 && token.Length > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
