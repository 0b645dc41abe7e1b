using System.Text.Json;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Game;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>
/// A session that may go to an online leaderboard is begun under the pilot's key before its
/// first frame (a pilot not yet registered gets its key pair then): it carries the pilot's proof
/// of its seed, its draws are salted with it, and it plays again as recorded only with that proof.
/// With no leaderboard a session carries none and plays on the seed alone.
/// </summary>
public class SeedProofSessionTests
{
    const string Weave = "5 key down Space\n30 key down Left\n90 key up Left\n90 key down Right\n200 key up Right\n260 key down Left\n330 key up Left\n";

    // A minute of stage 1, firing all along: enough kills, drops and spawns that the draws show in the trace.
    static ReplayFile Record(Sandbox box, string name)
    {
        var r = ProgramRun.InProcess(box.Root, "--headless", "--scene", "Play", "--seed", "7", "--frames", "3600",
            "--data-dir", box["data"], "--input", box.Write("weave.txt", Weave), "--record", box[name], "--log", "warn");
        Assert.True(r.ExitCode == 0, r.Errors);
        return ReplayFile.ParseUnnamed(File.ReadAllBytes(box[name]));
    }

    static JsonElement Verify(Sandbox box, ReplayFile session, string name)
    {
        File.WriteAllBytes(box[name], session.ToBytes());
        var r = ProgramRun.InProcess(box.Root, "--verify", box[name], "--log", "warn");
        return JsonDocument.Parse(r.Output).RootElement;
    }

    [Fact]
    public void A_session_for_an_online_board_is_begun_under_the_pilot_s_key_and_plays_again_only_with_its_proof()
    {
        using var box = new Sandbox();
        Directory.CreateDirectory(box["data"]);
        // A board that never answers: the pilot is not registered, yet the session is begun under the key it will register.
        File.WriteAllText(Path.Combine(box["data"], GameSetup.ServiceSettingsFile), """{"leaderboardUrl": "http://127.0.0.1:9/", "playerName": "Ace"}""");

        var session = Record(box, "online.skyreplay");

        var account = new AccountFile(Path.Combine(box["data"], AccountFile.FileName)).Read(w => Assert.Fail(w)).Values.Single();
        Assert.False(account.Registered);
        Assert.True(SeedProof.Holds(Convert.FromBase64String(account.PublicKey!), session.Seed, session.SeedProof));
        Assert.Equal("accepted", Verify(box, session, "as-recorded.skyreplay").GetProperty("status").GetString());
        // The same input on the seed alone, or under another pilot's proof, meets other waves.
        var own = Trace(box, session, "own");
        Assert.Equal(own, Trace(box, session, "own again"));
        Assert.NotEqual(own, Trace(box, session with { SeedProof = null }, "none"));
        Assert.NotEqual(own, Trace(box, session with { SeedProof = SeedProof.Make(PilotKey.Create().PrivateKeyPkcs8, session.Seed) }, "another"));
    }

    // The replay's frame trace: every object of every frame.
    static string Trace(Sandbox box, ReplayFile session, string name)
    {
        File.WriteAllBytes(box[name + ".skyreplay"], session.ToBytes());
        var r = ProgramRun.InProcess(box.Root, "--headless", "--replay", box[name + ".skyreplay"], "--trace", box[name + ".jsonl"], "--log", "warn");
        Assert.True(r.ExitCode == 0, r.Errors);
        return File.ReadAllText(box[name + ".jsonl"]);
    }

    [Fact]
    public void A_session_with_no_online_board_carries_no_proof_and_plays_on_its_seed_alone()
    {
        using var box = new Sandbox();

        var session = Record(box, "local.skyreplay");

        Assert.Null(session.SeedProof);
        Assert.False(File.Exists(Path.Combine(box["data"], AccountFile.FileName)));
        Assert.Equal("accepted", Verify(box, session, "again.skyreplay").GetProperty("status").GetString());
    }
}
