/*
 * Runs a real server process against a shared database, kills it while its verifier holds a
 * session, then starts a second server on the same database and polls until the session is
 * decided. A shell script plays the first server's verifier and leaves its process id in the
 * temporary folder, which tells the test both that the session was claimed and which process must
 * be gone at the end. The second server uses the real verifier, so the recorded session has to be
 * a genuine one.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Replays.Online;
using Skyshard.Tests.Shared;

namespace Skyshard.Leaderboard.Tests.Verification;

/// <summary>
/// A server killed while it verifies a session (SIGKILL: no clean stop gives its lease back):
/// its verifier ends by itself, and the next instance on the database takes the session up
/// once the lease runs out, and decides it.
/// </summary>
public sealed class KilledInstanceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyshard-lb-kill-").FullName;

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_session_claimed_by_a_killed_instance_is_verified_by_the_next_one_and_its_verifier_ends(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        // The first instance's verifier takes the session and never answers; as the game's own
        // does, it watches the server it was started by and ends when that is gone.
        var game = Path.Combine(folder, "stuck-game.sh");
        // Answers the version query as the game would, then reads the four length bytes of a
        // replay, so the pid file appears only once a session has been handed over. kill -0 sends
        // no signal and only asks whether the process still exists.
        File.WriteAllText(game, $"""
            if [ "$1" = --version ]; then echo {ReleaseVersion.FromBuildProps()}; exit 0; fi
            head -c 4 > /dev/null
            echo $$ > '{folder}/worker.pid'
            while kill -0 "$SKYSHARD_VERIFY_PARENT" 2>/dev/null; do sleep 0.1; done
            """);
        using var first = await ServerProcess.StartAsync(db,
            $"Leaderboard:GamePath={game}", "Leaderboard:DotnetPath=/bin/bash", "Leaderboard:VerifierWorkers=1",
            "Leaderboard:LeaseSeconds=3", "Leaderboard:PollSeconds=0.2");
        string sessionId;
        Pilot pilot;
        int? worker = null;
        try
        {
            var client = first.Client;
            var (privateKey, publicKey) = RecordingPilot.Keys;
            using var registered = await client.PostAsJsonAsync("/v1/players", new { name = "Ace", publicKey = Convert.ToBase64String(publicKey) });
            var created = await registered.Content.ReadFromJsonAsync<JsonElement>();
            pilot = new Pilot(created.GetProperty("id").GetString()!, created.GetProperty("token").GetString()!, privateKey);
            var session = await GameReplays.RecordAsync(7, frames: 600);
            using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/sessions") { Content = new ByteArrayContent(session) };
            request.Headers.Authorization = new("Bearer", pilot.Token);
            request.Headers.Add(SessionSignature.Header, PilotSessions.Sign(session, privateKey));
            using var posted = await client.SendAsync(request);
            Assert.Equal(HttpStatusCode.Accepted, posted.StatusCode);
            sessionId = (await posted.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("id").GetString()!;
            // The kill must wait for this file: killed earlier, the server might not have claimed
            // the session, and no lease would be left to run out.
            await first.WaitUntilAsync(() => Task.FromResult(File.Exists(Path.Combine(folder, "worker.pid"))));
            worker = int.Parse(File.ReadAllText(Path.Combine(folder, "worker.pid")).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            // In the finally block so that a failed step above also ends the server process, which
            // would otherwise keep the stuck script alive.
            await first.KillAsync();
        }
        var killed = DateTime.UtcNow;

        // The next instance, with the game's own verifier.
        await using var next = await RunningServer.StartAsync(db);
        JsonElement shown;
        while (true)
        {
            using var response = await next.GetSessionAsync(sessionId, pilot.Token);
            shown = await response.Content.ReadFromJsonAsync<JsonElement>();
            if (shown.GetProperty("status").GetString() != "pending") break;
            Assert.True(DateTime.UtcNow < killed.AddSeconds(60), $"Still pending a minute after the kill.\n{next.Log}");
            await Task.Delay(100);
        }

        Assert.Equal("accepted", shown.GetProperty("status").GetString());
        // The script looks for its parent every 0.1 s, while the lease takes up to 3 s to run out,
        // so it has had time to end by now.
        Assert.False(IsRunning(worker.Value), "The killed server's verifier outlived it.");
    }

    /// <summary>
    /// GetProcessById throws ArgumentException when no process has the id, which counts as ended;
    /// HasExited covers one that ends between the two calls.
    /// </summary>
    static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
