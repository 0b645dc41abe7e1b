using System.Text.Json;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// Registering the player at the server, off the main thread: the key pair the game keeps for
/// it (or a new one) is the account's, and its public half is registered with the name; the answer is the new account (not
/// decided on ranked play yet), or null with the reason in the notes. An account made before
/// sessions were signed gets a key pair of its own, registered with its token.
/// </summary>
internal static class Registration
{
    /// <summary>
    /// Registers <paramref name="name"/> with <paramref name="keys"/> (base64 PKCS#8 and SPKI: the
    /// pair the waiting sessions were begun under), or with a new pair when none is given.
    /// </summary>
    public static async Task<LeaderboardAccount?> Register(LeaderboardApi api, string name, List<ServiceNote> notes, (string PrivateKey, string PublicKey)? keys = null)
    {
        var (privateKey, publicKey) = keys is { } kept
            ? (Convert.FromBase64String(kept.PrivateKey), Convert.FromBase64String(kept.PublicKey))
            : PilotKey.Create();
        var reply = await api.Register(name, Convert.ToBase64String(publicKey)).ConfigureAwait(false);
        if (reply.Status == 201 && TryRead(reply.Body, out var id, out var token))
        {
            notes.Add(new(LogLevel.Info, $"Registered at the leaderboard {api.Root} as '{name}' (player {id})."));
            return new LeaderboardAccount(id, token, name)
            {
                PrivateKey = Convert.ToBase64String(privateKey),
                PublicKey = Convert.ToBase64String(publicKey),
            };
        }
        notes.Add(reply.Status switch
        {
            0 => new(LogLevel.Info, $"The leaderboard {api.Root} could not be reached to register ({reply.Failure})."),
            201 => new(LogLevel.Warn, $"The leaderboard {api.Root} registered the player but its answer had no id and token."),
            _ => new(LogLevel.Warn, $"The leaderboard {api.Root} refused to register '{name}' ({reply.Reason()})."),
        });
        return null;
    }

    /// <summary>A new key pair for a pilot not yet registered, kept until the registration sends it.</summary>
    public static LeaderboardAccount NewKeyOnly()
    {
        var (privateKey, publicKey) = PilotKey.Create();
        return LeaderboardAccount.KeyOnly(Convert.ToBase64String(privateKey), Convert.ToBase64String(publicKey));
    }

    /// <summary>An account made before sessions were signed, given a key pair to register (kept before it is sent, so an answer lost on the way never leaves the server with a key the game forgot).</summary>
    public static LeaderboardAccount WithNewKey(LeaderboardAccount account)
    {
        var (privateKey, publicKey) = PilotKey.Create();
        return account with { PrivateKey = Convert.ToBase64String(privateKey), PublicKey = Convert.ToBase64String(publicKey), KeyRegistered = false };
    }

    /// <summary>Registers the account's public key; the account comes back with the key registered, or still waiting when the server could not say.</summary>
    public static async Task<LeaderboardAccount> RegisterKey(LeaderboardApi api, LeaderboardAccount account, List<ServiceNote> notes)
    {
        var reply = await api.RegisterKey(account.Token, account.PublicKey!).ConfigureAwait(false);
        switch (reply.Status)
        {
            case 204 or 200:
                notes.Add(new(LogLevel.Info, $"The leaderboard {api.Root} now checks the sessions of player {account.PlayerId} with this game's key."));
                return account with { KeyRegistered = true };
            case 409:
                // Most likely this very key, sent before and its answer lost; if another copy of the
                // game registered its own, the server refuses these sessions (403) and says so.
                notes.Add(new(LogLevel.Warn, $"The leaderboard {api.Root} already holds a key for player {account.PlayerId} ({reply.Reason()}); sessions signed with another one are refused."));
                return account with { KeyRegistered = true };
            case 0:
                notes.Add(new(LogLevel.Info, $"The leaderboard {api.Root} could not be reached to register the player's key ({reply.Failure}); it is sent at a later scene."));
                return account;
            default:
                notes.Add(new(LogLevel.Warn, $"The leaderboard {api.Root} did not take the player's key ({reply.Reason()}); it is sent again at a later scene."));
                return account;
        }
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
