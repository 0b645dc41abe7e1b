using CsCheck;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;

namespace Skyshard.Desktop.Tests.Hardening;

/// <summary>
/// Generated command lines, each a usable one with one fault put in (an unknown option, a
/// missing value, a bad number, a bad --set key, a path the run cannot use): every one ends
/// with exit code 2 and a message, and writes nothing at all. Fixed seed, bounded cases.
/// </summary>
public class CommandLinePropertyTests
{
    const string Seed = "0000000000001";
    const int Cases = 400;

    [Fact]
    public void A_command_line_with_a_fault_exits_2_and_writes_nothing()
    {
        using var box = new Sandbox();
        box.Write("file", "not a folder");
        Directory.CreateDirectory(box["folder"]);
        Directory.CreateDirectory(box["home"]);
        const string progress = """{"ints":{"stage":4},"floats":{}}""";
        File.WriteAllText(Path.Combine(box["home"], "settings.json"), progress);
        box.Write("script.txt", "3 key down Space\n");
        var before = Snapshot(box.Root);
        var named = new[] { box["data"], box["trace.jsonl"], box["run.skyreplay"], box["new"] };

        Lines(box).Sample(args =>
        {
            var r = ProgramRun.InProcess(box.Root, args);
            Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Errors}");
            Assert.StartsWith("skyshard: ", r.Errors);
            Assert.Equal("", r.Output);
            Assert.Equal(before, Snapshot(box.Root));
            foreach (var path in named) Assert.False(Path.Exists(path), $"{path} was written");
        }, seed: Seed, iter: Cases, threads: 1, print: Print);
    }

    /// <summary>The arguments as a failure shows them, each in brackets, anything unprintable escaped.</summary>
    static string Print(string[] args) => string.Join(' ', args.Select(a =>
        "[" + string.Concat(a.Select(c => c is >= ' ' and < '\u007f' ? c.ToString() : $"\\u{(int)c:X4}")) + "]"));

    /// <summary>Every file and folder under <paramref name="root"/> with the files' contents.</summary>
    static string Snapshot(string root) => string.Join('\n', Directory
        .GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(p => File.Exists(p) ? $"{p}={File.ReadAllText(p)}" : p + "/"));

    /// <summary>Options that are fine on their own, given at most once each.</summary>
    static Gen<string[][]> GoodOptions(Sandbox box) => Gen.OneOf<string[]>(
        ["--headless"],
        ["--mute"],
        ["--frames", "30"],
        ["--seed", "-12"],
        ["--scene", TestScenes.Drift],
        ["--log", "warn"],
        ["--set", "stage=2"],
        ["--set", "delayTime=0.5"],
        ["--data-dir", box["data"]],
        ["--trace", box["trace.jsonl"]],
        ["--record", box["run.skyreplay"]],
        ["--input", box["script.txt"]]).ArrayUnique[0, 6];

    static readonly string[] NeedsValue = ["--scene", "--data-dir", "--fps", "--frames", "--seed", "--set", "--input", "--trace", "--screenshot", "--at-frame", "--record", "--replay", "--log"];

    /// <summary>Key characters that --set refuses: blanks, controls, punctuation, letters beyond ASCII.</summary>
    static readonly Gen<char> BadKeyChar = Gen.OneOf(' ', '\t', '\n', '\r', '\0', '\u0007', '\u001b', '\u007f', '\u00a0', '\u200b', '=', '/', '"', '{', '$', 'é', 'ß', '日', '\ud800');

    static Gen<string[]> Fault(Sandbox box) => Gen.OneOf(
        // Unknown options and stray words.
        Gen.String[Gen.Char['a', 'z'], 1, 12].Select(w => new[] { "--no-such-" + w }),
        Gen.String[Gen.Char['a', 'z'], 1, 12].Select(w => new[] { "stray" + w }),
        Gen.OneOf<string[]>(["-x"], ["-"], ["--"], ["---headless"], ["--Headless"], [""]),
        // An option with a bad number.
        Gen.OneOf("0", "-1", "-0", "x", "1e999", "NaN", "∞", "", "1/60").Select(v => new[] { "--headless", "--fps", v }),
        Gen.OneOf("--frames", "--at-frame").SelectMany(o => Gen.OneOf("0", "-1", "x", "1.5", "+3", "99999999999999999999", "").Select(v => new[] { o, v })),
        Gen.OneOf("1.5", "2147483648", "-2147483649", "seven", "", " 1").Select(v => new[] { "--seed", v }),
        Gen.OneOf("fast", "1e3", "", "3000000000", "1.2.3", "NaN", "Infinity", "--1").Select(v => new[] { "--set", "stage=" + v }),
        // A bad --set key: a bad character somewhere in a name, too long, or none at all.
        Gen.Select(Gen.String[Gen.Char['a', 'z'], 0, 8], BadKeyChar, Gen.String[Gen.Char['a', 'z'], 0, 8], (a, c, b) => new[] { "--set", $"{a}{c}{b}=1" }),
        Gen.Int[65, 5000].Select(n => new[] { "--set", new string('k', n) + "=1" }),
        Gen.OneOf<string[]>(["--set", "=1"], ["--set", " =1"], ["--set", "stage"], ["--set", "\t=2"]),
        // A path the run cannot use.
        Gen.OneOf<string[]>(
            ["--data-dir", box["file"]],
            ["--data-dir", box["file"] + "/data"],
            ["--data-dir", "/proc/skyshard-data"],
            ["--trace", box["folder"]],
            ["--trace", box["file"] + "/t.jsonl"],
            ["--trace", "/proc/t.jsonl"],
            ["--trace", Path.Combine(box["home"], "settings.json"), "--data-dir", box["home"]],
            ["--trace", Path.Combine(box["home"], "leaderboard.json"), "--data-dir", box["home"]],
            ["--trace", box["script.txt"], "--input", box["script.txt"]],
            ["--record", box["folder"]],
            ["--record", Path.Combine(box["home"], "options.json"), "--data-dir", box["home"]],
            ["--input", box["missing.txt"]],
            ["--input", box["folder"]],
            ["--input", "/dev/zero"],
            ["--replay", "/dev/zero"],
            ["--replay", box["script.txt"]],
            ["--screenshot", box["new"] + "/s.png", "--at-frame", "3", "--headless"],
            ["--screenshot", box["new"] + "/s.jpg", "--at-frame", "3"],
            ["--screenshot", box["folder"], "--at-frame", "3"],
            ["--scene", "Nowhere"]),
        // An option twice.
        Gen.OneOf<string[]>(["--headless", "--headless"], ["--frames", "3", "--frames", "4"], ["--log", "info", "--log", "warn"]));

    /// <summary>Good options in any order with one fault among them (a value left missing goes last).</summary>
    static Gen<string[]> Lines(Sandbox box) =>
        Gen.Select(GoodOptions(box), Fault(box), Gen.Int[0, 100], Gen.OneOf(NeedsValue), Gen.Bool, (good, fault, at, open, missing) =>
        {
            var pieces = good.ToList();
            if (missing) return [.. pieces.SelectMany(p => p), open];
            pieces.Insert(at % (pieces.Count + 1), fault);
            return pieces.SelectMany(p => p).ToArray();
        });
}
