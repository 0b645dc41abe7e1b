using System.Security.Cryptography;
using Skyshard.Leaderboard.Storage;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>Pilots and sessions put straight into a store, where the HTTP side is not the point.</summary>
internal static class StoredPilots
{
    /// <summary>A pilot of <paramref name="name"/>, its id made from the name.</summary>
    public static async Task<string> AddPilotAsync(this LeaderboardStore store, string name)
    {
        var id = Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(name)))[..32];
        Assert.True(await store.CreatePlayerAsync(id, name, TestDatabase.CaseFolded(name), new byte[32], [4, 5, 6], default));
        return id;
    }

    /// <summary>
    /// Posts <paramref name="bytes"/> as a pending session of <paramref name="player"/> that
    /// ends on <paramref name="endProgress"/>; the id is made from the bytes and the pilot.
    /// </summary>
    public static async Task<PostedSession> PostAsync(this LeaderboardStore store, string player, byte[] bytes, byte[]? endProgress = null,
        double seconds = 60, string status = SessionStatus.Pending, string? reason = null)
    {
        using var body = new MemoryStream(bytes);
        var id = Convert.ToHexStringLower(SHA256.HashData([.. bytes, .. System.Text.Encoding.UTF8.GetBytes(player)]))[..32];
        return (await store.AddSessionAsync(
            new NewSession(id, player, SHA256.HashData(bytes), body, "1.0", status, reason, seconds, endProgress), null, default))!;
    }
}
