/*
 * Records sessions by running the program headless in-process, then runs it again with --verify
 * and checks the JSON verdict it prints. Every test works in its own Sandbox, and the recording
 * must come first because Verify only reads the finished file. Sessions recorded in one box share
 * its data folder, so progress carries from one to the next. Where a refusal is expected, the
 * replay is either altered after recording or recorded with an unfit frame time.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Replays;
using Skyshard.Replays.Careers;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>
/// A whole session recorded headless (<c>--record</c> keeps the progress it ended on) is judged
/// as a session: accepted with its best run's score, the game time it took and the progress it
/// ends on; refused, saying why, when its end progress was edited or its frames are shorter
/// than any display shows.
/// </summary>
public class SessionVerifyTests
{
    const string Version = "1.0";
    const string Weave = "5 key down Space\n30 key down Left\n90 key up Left\n90 key down Right\n200 key up Right\n260 key down Left\n330 key up Left\n";

    /// <summary>
    /// Returns the replay's full path, ready for Verify. The extra arguments go last, and the exit
    /// code is asserted here so that a failed recording is not mistaken for a refusal.
    /// </summary>
    static string Record(Sandbox box, string name, int frames, params string[] more)
    {
        var r = ProgramRun.InProcess(box.Root, ["--headless", "--scene", "Play", "--seed", "7", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", box["data"], "--input", box.Write("weave.txt", Weave), "--record", box[name], "--log", "warn", .. more]);
        Assert.True(r.ExitCode == 0, r.Errors);
        return box[name];
    }

    /// <summary>
    /// Hands the exit code back unasserted, since accepted sessions give 0 and refused ones 1.
    /// Parsing throws unless the output is exactly one JSON document.
    /// </summary>
    static (int Code, JsonElement Line) Verify(Sandbox box, string path)
    {
        var r = ProgramRun.InProcess(box.Root, "--verify", path, "--log", "warn");
        return (r.ExitCode, JsonDocument.Parse(r.Output).RootElement);
    }

    [Fact]
    public void A_recorded_session_is_accepted_with_its_best_run_its_game_time_and_the_progress_it_ends_on()
    {
        using var box = new Sandbox();
        // The second session starts from the progress the first left.
        Record(box, "first.skyreplay", 600);
        var path = Record(box, "second.skyreplay", 900);
        var session = ReplayFile.Load(path, Version);
        // Read before verifying, so these bytes are the progress just as the second recording left
        // it.
        var onDisk = File.ReadAllBytes(Path.Combine(box["data"], "settings.json"));

        var (code, line) = Verify(box, path);

        Assert.True(code == 0, line.ToString());
        Assert.Equal(onDisk, session.EndProgress);
        // Without this, two sessions that earned nothing would satisfy the progress comparisons
        // while proving little.
        Assert.False(ProgressState.Of(session).SameAs(ProgressState.Empty));
        Assert.Equal("accepted", line.GetProperty("status").GetString());
        Assert.True(session.Outcome!.Score > 0, "the run scored nothing: the script no longer plays the stage");
        Assert.Equal(session.Outcome.Score, line.GetProperty("score").GetInt64());
        Assert.Equal(900, line.GetProperty("frames").GetInt32());
        // At 60 frames a second, 900 frames make 15 seconds; the comparison is to three decimals.
        Assert.Equal(900 / 60.0, line.GetProperty("seconds").GetDouble(), 3);
        Assert.Equal(onDisk, Convert.FromBase64String(line.GetProperty("progress").GetString()!));
    }

    [Fact]
    public void A_session_on_the_title_alone_holds_no_run_and_is_accepted_with_no_score()
    {
        using var box = new Sandbox();
        // No input script is given, so nothing leaves the title and no run begins.
        var r = ProgramRun.InProcess(box.Root, "--headless", "--scene", "Main", "--frames", "300", "--data-dir", box["data"], "--record", box["title.skyreplay"], "--log", "warn");
        Assert.True(r.ExitCode == 0, r.Errors);

        var (code, line) = Verify(box, box["title.skyreplay"]);

        Assert.True(code == 0, line.ToString());
        // The score must be present as a JSON null: GetProperty throws when the property is
        // missing.
        Assert.Equal(JsonValueKind.Null, line.GetProperty("score").ValueKind);
        Assert.Equal(300 / 60.0, line.GetProperty("seconds").GetDouble(), 3);
    }

    [Fact]
    public void A_session_whose_end_progress_was_edited_is_refused_naming_the_keys()
    {
        using var box = new Sandbox();
        var session = ReplayFile.Load(Record(box, "run.skyreplay", 900), Version);
        // Two values are changed and one key is removed, covering both ways a store can differ.
        // The refusal lists the keys alphabetically, not in the order edited here.
        var store = JsonNode.Parse(session.EndProgress)!;
        store["ints"]!["life"] = 99;
        store["ints"]!["money"] = 90_000_000;
        store["ints"]!.AsObject().Remove("count");
        File.WriteAllBytes(box["edited.skyreplay"], (session with { EndProgress = JsonSerializer.SerializeToUtf8Bytes(store) }).ToBytes());

        var (code, line) = Verify(box, box["edited.skyreplay"]);

        Assert.Equal(1, code);
        Assert.Equal("rejected", line.GetProperty("status").GetString());
        Assert.Equal("Played again, the session ends with other progress than it recorded: count, life, money differ.", line.GetProperty("reason").GetString());
        Assert.Equal(JsonValueKind.Null, line.GetProperty("progress").ValueKind);
    }

    [Fact]
    public void A_session_played_in_slow_motion_is_refused_saying_why()
    {
        using var box = new Sandbox();
        // At 600 frames a second each frame lasts 1/600 s, about 0.001667 s, which is under the
        // 1/500 s (0.002 s) limit, so the very first frame is the one named.
        var path = Record(box, "slow.skyreplay", 600, "--fps", "600");

        var (code, line) = Verify(box, path);

        Assert.Equal(1, code);
        Assert.Equal("Frame 1's time is 0.001667 s, shorter than the 1/500 s a display shows.", line.GetProperty("reason").GetString());
    }
}
