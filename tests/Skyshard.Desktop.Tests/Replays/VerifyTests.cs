/*
 * Checks the verdicts on recorded runs, whether given by --verify for one file or by
 * --verify-worker for a stream of replays, and the best run kept between sessions. Record makes a
 * replay through ReplayRun, a test may alter it in memory and write it back, and Verify replays it
 * and returns the JSON verdict. The data folder named in each recording matters: separate folders
 * keep recordings independent, while a shared one carries progress and the kept best run from
 * session to session.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Skyshard.Desktop.Replays;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;
using Skyshard.Replays;
using Skyshard.Replays.Tests.Support;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>
/// A replay played again headless is accepted only when its last run from stage 1 ends as
/// recorded; the best run of every session is kept in the data folder, ready to be checked so.
/// </summary>
public class VerifyTests
{
    /// <summary>
    /// The version the verdict must report, and the one quoted in the refusal of a replay marked
    /// 0.9.
    /// </summary>
    const string Version = "1.0";

    // Fires throughout and weaves; enough to score in the first stage.
    const string Weave = """
        5 key down Space
        30 key down Left
        90 key up Left
        90 key down Right
        200 key up Right
        260 key down Left
        330 key up Left
        """;

    /// <summary>
    /// The script and trace files are named after the replay, so several recordings in one box do
    /// not overwrite each other. A null script records with no input at all. ReplayRun asserts that
    /// the run succeeded and the file exists.
    /// </summary>
    static string Record(Sandbox box, string name, string scene, int seed, int frames, string data, string? script = Weave)
    {
        var args = new List<string> { "--scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", box[data] };
        if (script != null) args.AddRange(["--input", box.Write(name + ".txt", script)]);
        ReplayRun.Record(box, name, name + ".jsonl", [.. args]);
        return box[name];
    }

    /// <summary>
    /// The exit code is asserted before parsing, so a run that fails without printing JSON shows
    /// its output and errors instead of a parse exception.
    /// </summary>
    static JsonElement Verify(Sandbox box, string path, int exitCode)
    {
        var r = ProgramRun.InProcess(box.Root, "--verify", path, "--log", "warn");
        Assert.True(r.ExitCode == exitCode, r.Output + r.Errors);
        return JsonDocument.Parse(r.Output).RootElement;
    }

    static ReplayFile Read(string path) => ReplayFile.Load(path, Version);

    /// <summary>
    /// The second row starts on the title rather than in the stage. Its verdict still counts all
    /// 1500 frames of the replay, not just those of the run.
    /// </summary>
    [Theory]
    [InlineData("Play", 7, 900)]
    [InlineData("Main", 8, 1500)]
    public void ARecordedRunIsAcceptedWithTheScoreItReached(string scene, int seed, int frames)
    {
        using var box = new Sandbox();
        var path = Record(box, "run.skyreplay", scene, seed, frames, "data");
        var recorded = Read(path).Outcome;

        Assert.NotNull(recorded);
        Assert.True(recorded.Score > 0, "the run scored nothing: the script no longer plays the stage");
        var verdict = Verify(box, path, 0);
        Assert.Equal("accepted", verdict.GetProperty("status").GetString());
        Assert.Equal(recorded.Score, verdict.GetProperty("score").GetInt64());
        Assert.Equal(JsonValueKind.Null, verdict.GetProperty("reason").ValueKind);
        Assert.Equal(Version, verdict.GetProperty("version").GetString());
        Assert.Equal(frames, verdict.GetProperty("frames").GetInt32());
    }

    /// <summary>
    /// The placeholders are filled from the good recording: {0} is its score, {1} that score plus
    /// 100, {2} its end frame and {3} the frame before. With an end frame of 900, the shorter claim
    /// would be refused with "from frame 1 to 900, not from 1 to 899".
    /// </summary>
    [Theory]
    [InlineData("a higher score claimed", "scores {0}, not the recorded {1}")]
    [InlineData("another final state claimed", "scores {0} as recorded but ends in another state")]
    [InlineData("another run's input", "Played again, the run scores")]
    [InlineData("a shorter run claimed", "the last run goes from frame 1 to {2}, not from 1 to {3}")]
    [InlineData("--set keys", "started with --set life; only runs the game set up itself count")]
    [InlineData("begun on a later stage", "began on the scene 'Play5'")]
    [InlineData("no run recorded", "records no run from stage 1")]
    [InlineData("another version", "recorded by Skyshard 0.9; this verifier plays Skyshard 1.0")]
    [InlineData("a byte changed", "The replay is damaged: its checksum does not match its contents.")]
    public void AnEditedOrUnfitReplayIsRejectedSayingWhy(string edit, string reason)
    {
        using var box = new Sandbox();
        // A replay of runs alone, as the best-run keeper saves one: no end progress, so its last run is what is judged.
        var good = Read(Record(box, "good.skyreplay", "Play", 7, 900, "a")) with { EndProgress = null };
        // Same seed and scene but no weaving, so only the input differs. It has its own data
        // folder because progress left by the first recording would otherwise change how it
        // starts.
        var other = Read(Record(box, "other.skyreplay", "Play", 7, 900, "b", "5 key down Space\n"));
        var o = good.Outcome!;
        // Each arm spoils one aspect of the replay and leaves the rest as recorded, so the refusal
        // can only come from that edit. Frames and their count are swapped together to keep the
        // replay consistent. Apart from the flipped byte, the edits are serialised anew and so
        // reach their own reason rather than the checksum one. An edit name with no arm throws
        // instead of passing an unaltered replay.
        var bytes = edit switch
        {
            "a higher score claimed" => (good with { Outcome = o with { Score = o.Score + 100 } }).ToBytes(),
            "another final state claimed" => (good with { Outcome = o with { StateHash = SHA256.HashData("elsewhere"u8) } }).ToBytes(),
            "another run's input" => (good with { Frames = other.Frames, FrameCount = other.FrameCount }).ToBytes(),
            "a shorter run claimed" => (good with { Outcome = o with { EndFrame = o.EndFrame - 1 } }).ToBytes(),
            "--set keys" => (good with { Settings = [SettingAssignment.Int("life", 1000)] }).ToBytes(),
            "begun on a later stage" => (good with { Scene = "Play5" }).ToBytes(),
            "no run recorded" => (good with { Outcome = null }).ToBytes(),
            "another version" => (good with { GameVersion = "0.9" }).ToBytes(),
            "a byte changed" => Flip(good.ToBytes()),
            _ => throw new ArgumentException(edit),
        };
        var path = box["edited.skyreplay"];
        File.WriteAllBytes(path, bytes);

        var verdict = Verify(box, path, 1);

        Assert.Equal("rejected", verdict.GetProperty("status").GetString());
        var expected = string.Format(CultureInfo.InvariantCulture, reason, o.Score, o.Score + 100, o.EndFrame, o.EndFrame - 1);
        Assert.Contains(expected, verdict.GetProperty("reason").GetString());
        // What a server looks at first turns away only what can never be played.
        var inspection = ReplayInspection.Inspect(bytes);
        // Inspection does not play the replay, so false scores, states, inputs and end frames
        // still count as well formed here. So does the 0.9 replay, although the verifier refuses
        // it.
        var unfit = edit is "--set keys" or "begun on a later stage" or "no run recorded" or "a byte changed";
        Assert.Equal(unfit, !inspection.IsWellFormed);
    }

    /// <summary>
    /// Flips one bit of the middle byte, in place. An exclusive or changes the byte whatever it
    /// held (0x00 becomes 0x40, 0x41 becomes 0x01), and the length stays the same.
    /// </summary>
    static byte[] Flip(byte[] bytes)
    {
        bytes[bytes.Length / 2] ^= 0x40;
        return bytes;
    }

    [Fact]
    public void TheWorkerJudgesReplaysInTurnAsEachIsJudgedAlone()
    {
        using var box = new Sandbox();
        var a = File.ReadAllBytes(Record(box, "a.skyreplay", "Play", 7, 900, "a"));
        var b = File.ReadAllBytes(Record(box, "b.skyreplay", "Main", 8, 1500, "b"));
        var good = Read(box["a.skyreplay"]);
        var raised = (good with { Outcome = good.Outcome! with { Score = good.Outcome.Score + 1 } }).ToBytes();
        File.WriteAllBytes(box["raised.skyreplay"], raised);
        // The first replay comes round again at the end, so anything the worker carried over from
        // the replays in between would show as a different line.
        var alone = new[] { "a.skyreplay", "raised.skyreplay", "b.skyreplay", "a.skyreplay" }
            .Select(n => ProgramRun.InProcess(box.Root, "--verify", box[n], "--log", "warn").Output.Trim()).ToArray();

        using var input = new MemoryStream();
        foreach (var replay in new[] { a, raised, b, a })
        {
            // Each replay is preceded by its length as a four-byte unsigned integer; a length of
            // 1000 is sent as E8 03 00 00 on a little-endian machine.
            input.Write(BitConverter.GetBytes((uint)replay.Length));
            input.Write(replay);
        }
        // A length of zero tells the worker that no more replays follow.
        input.Write(BitConverter.GetBytes(0u));
        // Writing left the position at the end, where the worker would find nothing to read.
        input.Position = 0;
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = DesktopProgram.Run(["--verify-worker", "--log", "warn"], output, errors, TestScenes.Register, _ => null, input);

        // The worker exits with 0 even though one replay was rejected; unlike --verify, its exit
        // code does not carry the verdicts.
        Assert.True(code == 0, errors.ToString());
        Assert.Equal(alone, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Matching lines alone would also pass if both ways were wrong alike, so the statuses are
        // pinned too.
        Assert.Equal(["accepted", "rejected", "accepted", "accepted"], alone.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("status").GetString()));
    }

    [Fact]
    public void TheBestRunOfEverySessionIsKeptAndVerifies()
    {
        using var box = new Sandbox();
        var kept = Path.Combine(box["data"], BestRunKeeper.FileName);
        // Reads the file afresh at each call, so it gives the score kept at that moment.
        long Kept() => Read(kept).Outcome!.Score;

        Record(box, "short.skyreplay", "Play", 7, 600, "data");
        var first = Kept();
        Record(box, "long.skyreplay", "Play", 7, 1500, "data");
        var best = Kept();
        // A session of 300 frames after one of 1500 must leave the kept run alone.
        Record(box, "shorter.skyreplay", "Play", 7, 300, "data");

        Assert.True(best > first, $"the longer run scored {best}, the shorter {first}");
        Assert.Equal(best, Kept());
        // The kept run is the whole session's replay, less the end progress only a whole session carries.
        Assert.Equal((Read(box["long.skyreplay"]) with { EndProgress = null }).ToBytes(), File.ReadAllBytes(kept));
        Assert.Equal(best, Verify(box, kept, 0).GetProperty("score").GetInt64());
    }

    [Fact]
    public void AReplayOfTheFirstFormatStillPlaysBackButHoldsNoRunToCheck()
    {
        using var box = new Sandbox();
        var recorded = ReplayRun.Record(box, "run.skyreplay", "a.jsonl", "--scene", "Play", "--seed", "3", "--frames", "120", "--data-dir", box["data"]);
        // Rewrites the same recording in format 1, which carries no outcome: it can still be
        // played, but there is no claimed result to judge.
        var old = OlderFormats.Write(Read(box["run.skyreplay"]), 1);
        File.WriteAllBytes(box["old.skyreplay"], old);

        // A null difference also means equal line counts, so a playback that stopped early would
        // fail.
        Assert.Null(ReplayRun.FirstDifference(recorded, ReplayRun.Play(box, "old.skyreplay", "b.jsonl")));
        Assert.Contains("records no run", Verify(box, box["old.skyreplay"], 1).GetProperty("reason").GetString());
    }
}
