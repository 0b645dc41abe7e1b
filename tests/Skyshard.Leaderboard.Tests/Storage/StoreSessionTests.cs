using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Storage;

/// <summary>Sessions as the store keeps them, on both databases: each pilot's own, stored once, and the career they lead to.</summary>
public class StoreSessionTests
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task The_same_bytes_from_one_pilot_are_one_session_and_from_another_pilot_another(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var store = await db.StoreAsync(new ManualClock());
        var ace = await store.AddPilotAsync("Ace");
        var copier = await store.AddPilotAsync("Copier");
        var bytes = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 7)).ToArray();

        var first = await store.PostAsync(ace, bytes);
        var again = await store.PostAsync(ace, bytes);
        var copied = await store.PostAsync(copier, bytes);

        Assert.True(first.IsNew);
        Assert.Equal((first.Id, SessionStatus.Pending, false), (again.Id, again.Status, again.IsNew));
        Assert.True(copied.IsNew);
        Assert.NotEqual(first.Id, copied.Id);
        // Only its owner sees a session.
        Assert.NotNull(await store.SessionAsync(first.Id, ace, default));
        Assert.Null(await store.SessionAsync(first.Id, copier, default));
        // The bytes went in whole from the stream.
        var claim = await store.ClaimSessionAsync("w", TimeSpan.FromDays(3650), default);
        Assert.Equal(bytes, claim!.Session);
    }
}
