using System.Diagnostics;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Careers;

/// <summary>
/// The game's outbox against a server that is away: a session played while the server is down
/// waits in the data folder, in order behind the one before it, and both reach the server when
/// it is back, where they are verified as one career.
/// </summary>
public sealed class OfflineSessionTests : IDisposable
{
    readonly PilotCareer career = PilotCareer.New();

    string Outbox => Path.Combine(career.DataDirectory, "sessions");

    string[] Waiting() => Directory.Exists(Outbox) ? [.. Directory.GetFiles(Outbox, "*.skysession").Select(Path.GetFileName).Order()!] : [];

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_session_played_offline_is_queued_and_verified_once_the_server_is_back(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var address = $"http://127.0.0.1:{ServerProcess.FreePort()}";
        await File.WriteAllTextAsync(Path.Combine(career.DataDirectory, "skyshard.json"), $$"""{"playerName": "Ace", "leaderboardUrl": "{{address}}/"}""");

        // Online: the title registers the pilot; the session waits in the outbox for the next start.
        await using (var server = await RunningServer.StartAsync(db, null, ("urls", address)))
            await career.PlayAsync(ScriptedSession.PlaysAgain);
        Assert.Equal(["000001.skysession"], Waiting());

        // The server is down: the next session is played all the same, and queued behind the first.
        await career.PlayAsync(ScriptedSession.PlaysAgain with { Seed = 6 });
        Assert.Equal(["000001.skysession", "000002.skysession"], Waiting());
        var offlineEnd = career.Progress();
        Assert.True(offlineEnd["money"] > 0);

        // Back up: the game, on its title, sends both in order and the server verifies them.
        await using var back = await RunningServer.StartAsync(db, null, ("urls", address));
        var pilot = SignedPilot.FromAccountFile(back.Client, career.DataDirectory);
        using var game = StartTitle();
        try
        {
            var deadline = Stopwatch.StartNew();
            while (true)
            {
                var now = await pilot.CareerAsync();
                if (now.Pending == 0 && (await pilot.VerifiedProgressAsync()).Count > 0 && Waiting().Length == 0) break;
                Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(120), $"The queued sessions were not verified: {Waiting().Length} waiting, {now.Pending} pending.\n{back.Log}");
                await Task.Delay(200);
            }
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            await game.WaitForExitAsync();
        }

        Assert.Equal(offlineEnd, await pilot.VerifiedProgressAsync());
        Assert.NotNull(await pilot.BoardScoreAsync());
    }

    // The game on its title for as long as the test needs it.
    Process StartTitle()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameReplays.GameDll, "--headless", "--mute", "--frames", "100000000", "--data-dir", career.DataDirectory })
            info.ArgumentList.Add(a);
        var game = Process.Start(info)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        return game;
    }

    public void Dispose() => career.Dispose();
}
