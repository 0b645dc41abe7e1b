using System.Diagnostics;
using System.Globalization;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Careers;

/// <summary>
/// A server killed (SIGKILL: nothing of it runs on to give its lease back) while the game
/// verifies a long session for it: its verifier processes end with it, and another instance on
/// the same database takes the session up and decides it within a minute.
/// </summary>
public class KilledServerTests
{
    // A long stay on the title: some seconds of verifying, so the kill comes in the middle of it.
    static readonly ScriptedSession Long = ScriptedSession.OnTheTitle(17, 200_000);

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_killed_servers_session_is_taken_up_within_a_minute_and_no_verifier_outlives_it(Backend backend)
    {
        byte[] session;
        using (var career = PilotCareer.New()) session = await career.PlayAsync(Long);
        using var db = await TestDatabase.CreateAsync(backend);
        using var first = await ServerProcess.StartAsync(db,
            $"Leaderboard:GamePath={GameReplays.GameDll}", "Leaderboard:VerifierWorkers=2", "Leaderboard:PollSeconds=0.2",
            // The session holds more game time than a new pilot may post at once.
            "Leaderboard:PlayAllowanceSeconds=86400");
        string id;
        SignedPilot pilot;
        int[] verifiers;
        Stopwatch sinceKill;
        try
        {
            pilot = await SignedPilot.RegisterAsync(first.Client, "Ace", RecordingPilot.Keys);
            id = await pilot.PostTakenAsync(session);
            // Claimed at the next poll; the game then plays it for some seconds.
            await Task.Delay(2000);
            Assert.Equal("pending", (await pilot.SessionAsync(id)).Status);
            verifiers = ChildrenOf(first.Id);
            Assert.NotEmpty(verifiers);
        }
        finally
        {
            var killing = first.KillAsync();
            sinceKill = Stopwatch.StartNew();
            await killing;
        }

        // Each verifier sees its server gone and ends by itself.
        while (verifiers.Any(Alive) && sinceKill.Elapsed < TimeSpan.FromSeconds(10)) await Task.Delay(100);
        Assert.True(!verifiers.Any(Alive), $"Verifier processes {string.Join(", ", verifiers.Where(Alive))} outlived their server.");

        await using var next = await RunningServer.StartAsync(db, null, ("Leaderboard:PlayAllowanceSeconds", "86400"));
        var shown = await pilot.On(next.Client).VerdictAsync(id, TimeSpan.FromSeconds(60) - sinceKill.Elapsed);

        Assert.Equal("accepted", shown.Status);
        Assert.True(sinceKill.Elapsed < TimeSpan.FromSeconds(60), $"Decided {sinceKill.Elapsed.TotalSeconds:0.0} s after the kill.");
    }

    // The processes whose parent is pid, read from /proc as they stand now.
    static int[] ChildrenOf(int pid) => Directory.GetDirectories("/proc")
        .Select(d => int.TryParse(Path.GetFileName(d), NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? p : 0)
        .Where(p => p > 0 && ParentOf(p) == pid).ToArray();

    static int? ParentOf(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // "pid (name) state ppid ...": the name may hold spaces, so read after its closing parenthesis.
            var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return int.Parse(rest[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return null;
        }
    }

    static bool Alive(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[(stat.LastIndexOf(')') + 2)] != 'Z';
        }
        catch (IOException)
        {
            return false;
        }
    }
}
