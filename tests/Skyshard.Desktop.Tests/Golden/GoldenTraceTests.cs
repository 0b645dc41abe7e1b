using System.IO.Compression;
using System.Runtime.CompilerServices;
using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.Golden;

/// <summary>
/// Seeded stage runs whose traces are kept beside this file: the first stage from its start,
/// and the last stage's boss fight with a strong ship and lives to spare, both weaving and
/// charging by script. Work that only makes the game faster must give the same trace, line by
/// line. A change that means to alter the game rewrites the files (run the tests with
/// SKYSHARD_UPDATE_GOLDEN=1) and says so in its commit.
/// </summary>
public class GoldenTraceTests
{
    const int Frames = 3600;

    static string Folder([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;

    public static TheoryData<string, string[]> Runs => new()
    {
        { "stage1", new[] { "--scene", "Play", "--set", "life=1000" } },
        { "boss10", new[] { "--scene", "Play10", "--set", "score=320000", "--set", "poscount=12", "--set", "Obcount=4", "--set", "life=1000" } },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ASeededRunTracesAsItDidBefore(string name, string[] setup)
    {
        using var box = new Sandbox();
        var args = new[] { "--headless", "--seed", "7", "--frames", Frames.ToString(), "--data-dir", box["data"],
            "--input", Path.Combine(Folder(), "weave.txt"), "--trace", box["t.jsonl"] }.Concat(setup).ToArray();
        var r = ProgramRun.InProcess(box.Root, args);
        Assert.True(r.ExitCode == 0, r.Errors);
        var actual = File.ReadAllLines(box["t.jsonl"]);

        var golden = Path.Combine(Folder(), name + ".jsonl.gz");
        if (Environment.GetEnvironmentVariable("SKYSHARD_UPDATE_GOLDEN") == "1")
        {
            using var write = new GZipStream(File.Create(golden), CompressionLevel.SmallestSize);
            write.Write(File.ReadAllBytes(box["t.jsonl"]));
            return;
        }

        using var read = new StreamReader(new GZipStream(File.OpenRead(golden), CompressionMode.Decompress));
        var expected = read.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Frames, expected.Length);
        // The first frame that differs says where the game changed, not only that it did.
        for (var i = 0; i < Math.Min(expected.Length, actual.Length); i++)
            Assert.True(expected[i] == actual[i], $"{name}: frame {i + 1} differs.\nwas: {expected[i]}\nnow: {actual[i]}");
        Assert.Equal(expected.Length, actual.Length);
    }
}
