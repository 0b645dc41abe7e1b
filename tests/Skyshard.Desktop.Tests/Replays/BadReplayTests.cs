/*
 * Gives the program replays and record paths it must refuse, and checks for exit code 2, the error
 * text and the absence of a trace. The playback tests first record a short good run of the Drift
 * scene, then spoil its bytes or one of its fields and pass the result to --replay. Damage builds
 * the variant that a test row names, except for the oversized and missing files, which the test
 * handles itself because they need no good bytes. Tests share only constants and helpers, as each
 * one works in its own Sandbox.
 */
using System.Text;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;
using Skyshard.Replays;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>A replay the program cannot play, or a recording it could not save, stops the run before anything is written.</summary>
public class BadReplayTests
{
    /// <summary>
    /// Has to equal the version the program reports: the good recording is parsed under it, and the
    /// refusal of a 0.9 replay is expected to say "this is Skyshard 1.0".
    /// </summary>
    const string Version = "1.0";

    /// <summary>
    /// Two kinds of damage reach different checks. Edits to the raw bytes leave the stored checksum
    /// as it was, while edits through ToBytes write a new file around one wrong value, so the
    /// refusal must name that value and not the checksum. The input array is left unchanged, since
    /// each case slices, copies or rebuilds it.
    /// </summary>
    static byte[] Damage(byte[] good, string damage)
    {
        ReplayFile Parsed() => ReplayFile.Parse(good, "good", Version);
        switch (damage)
        {
            case "empty": return [];
            case "cut short": return good[..(good.Length / 2)];
            case "cut in the magic": return good[..4];
            case "a byte flipped":
                var flipped = (byte[])good.Clone();
                // One flipped bit in the middle keeps the length and the opening bytes intact, so
                // the file gets as far as the checksum comparison.
                flipped[flipped.Length / 2] ^= 0x10;
                return flipped;
            case "bytes after its end": return [.. good, 0];
            case "not a replay": return Encoding.UTF8.GetBytes("10 key down Space\n");
            case "another format":
                var format = (byte[])good.Clone();
                // SKYREPLAY fills bytes 0 to 8, so byte 9 is the format number. The checksum is
                // not renewed, yet the expected message is about format 4, so the format must be
                // judged first.
                format[9] = 4;
                return format;
            case "another version": return (Parsed() with { GameVersion = "0.9" }).ToBytes();
            case "a frame time below zero":
                var frames = Parsed().Frames.ToArray();
                // The frame data opens with the first frame's time as a four-byte float, hence
                // "frame 1" and "-0.5 s" in the expected message.
                BitConverter.TryWriteBytes(frames.AsSpan(0, 4), -0.5f);
                return (Parsed() with { Frames = frames }).ToBytes();
            case "a data file outside its folder":
                return (Parsed() with { DataFiles = [("../settings.json", "{}"u8.ToArray())] }).ToBytes();
            // The test records 20 frames, so the count becomes 21 while the data still holds 20.
            case "more frames than it holds": return (Parsed() with { FrameCount = Parsed().FrameCount + 1 }).ToBytes();
            default: throw new ArgumentException(damage);
        }
    }

    [Theory]
    [InlineData("empty", "is empty")]
    [InlineData("cut short", "is damaged: it is cut short")]
    [InlineData("cut in the magic", "is damaged: it is cut short (4 bytes)")]
    [InlineData("a byte flipped", "is damaged: its checksum does not match its contents")]
    [InlineData("bytes after its end", "is damaged: it goes on past its end")]
    [InlineData("not a replay", "is not a Skyshard replay (it does not start with SKYREPLAY)")]
    [InlineData("another format", "is in format 4; this version of Skyshard reads formats 1 to 3")]
    [InlineData("another version", "was recorded by Skyshard 0.9; this is Skyshard 1.0")]
    [InlineData("a frame time below zero", "is damaged: frame 1: its frame time is -0.5 s")]
    [InlineData("a data file outside its folder", "is damaged: it holds a data file that is none of the game's")]
    [InlineData("more frames than it holds", "is damaged: it counts 21 frames, more than its")]
    [InlineData("too big", "more than a replay may hold (64 MiB)")]
    [InlineData("missing", "Cannot read the replay")]
    public void AReplayThatCannotBePlayedExitsWith2AndWritesNothing(string damage, string message)
    {
        using var box = new Sandbox();
        ReplayRun.Record(box, "good.skyreplay", "recorded.jsonl", "--scene", TestScenes.Drift, "--seed", "6", "--frames", "20", "--data-dir", box["recorded"]);
        var bad = box["bad.skyreplay"];
        if (damage == "too big")
        {
            // SetLength puts the file one byte over the limit without building that content in
            // memory. The stream closes at the end of this block, before the program opens the
            // file.
            using var big = File.Create(bad);
            big.SetLength(ReplayFile.MaxBytes + 1);
        }
        else if (damage != "missing") File.WriteAllBytes(bad, Damage(File.ReadAllBytes(box["good.skyreplay"]), damage));

        var r = ProgramRun.InProcess(box.Root, "--headless", "--replay", bad, "--trace", box["trace.jsonl"]);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Errors);
        Assert.StartsWith("skyshard: ", r.Errors);
        Assert.False(File.Exists(box["trace.jsonl"]), "a trace was written");
        Assert.False(Directory.Exists(box["xdg"]), "something was written to the default data folder");
    }

    [Theory]
    [InlineData("{folder}", "is a folder; give the replay a file name")]
    [InlineData("{file}/run.skyreplay", "is a file, not a folder")]
    [InlineData("{file}/deeper/run.skyreplay", "is a file, not a folder")]
    [InlineData("/proc/run.skyreplay", "--record: cannot save '/proc/run.skyreplay'")]
    public void ARecordingThatCouldNotBeSavedExitsWith2AndWritesNothing(string record, string message)
    {
        using var box = new Sandbox();
        Directory.CreateDirectory(box["folder"]);
        box.Write("file", "not a folder");
        // Attribute arguments must be constants, so the rows carry placeholders that are filled in
        // once the sandbox's paths are known.
        var path = record.Replace("{folder}", box["folder"]).Replace("{file}", box["file"]);

        var r = ProgramRun.InProcess(box.Root, "--headless", "--scene", TestScenes.Drift, "--frames", "5", "--data-dir", box["data"],
            "--trace", box["trace.jsonl"], "--record", path);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Errors);
        Assert.False(Directory.Exists(box["data"]), "the data folder was created");
        Assert.False(File.Exists(box["trace.jsonl"]), "a trace was written");
        // Trying out whether the path can be written must not leave a file behind in the folder
        // either.
        Assert.Empty(Directory.GetFiles(box["folder"]));
    }

    [Fact]
    public void AReplayMayNotHoldAnUnknownFirstScene()
    {
        using var box = new Sandbox();
        ReplayRun.Record(box, "good.skyreplay", "recorded.jsonl", "--scene", TestScenes.Drift, "--seed", "6", "--frames", "5", "--data-dir", box["recorded"]);
        var good = File.ReadAllBytes(box["good.skyreplay"]);
        // Apart from its scene name the replay is well formed, so the refusal has to come from
        // looking up the scene, still before a trace is opened.
        File.WriteAllBytes(box["bad.skyreplay"], (ReplayFile.Parse(good, "good", Version) with { Scene = "Nowhere" }).ToBytes());

        var r = ProgramRun.InProcess(box.Root, "--headless", "--replay", box["bad.skyreplay"], "--trace", box["trace.jsonl"]);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("There is no scene named 'Nowhere'", r.Errors);
        Assert.False(File.Exists(box["trace.jsonl"]), "a trace was written");
    }
}
