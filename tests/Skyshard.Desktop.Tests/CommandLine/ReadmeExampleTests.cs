using System.Runtime.CompilerServices;
using System.Text.Json;
using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.CommandLine;

/// <summary>
/// The README's examples run as printed: its input script, the headless command that plays it,
/// and the trace lines it shows, so the page cannot drift from what the game writes.
/// </summary>
public class ReadmeExampleTests
{
    const string Program = "dotnet run --project src/Skyshard.Desktop -- ";

    static string Readme([CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "README.md"));

    /// <summary>The README's fenced blocks, each with the paragraph just before it.</summary>
    static List<(string before, List<string> lines)> Blocks(string markdown)
    {
        var blocks = new List<(string, List<string>)>();
        var lastProse = "";
        var paragraphEnded = true;
        List<string>? open = null;
        foreach (var raw in markdown.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            var trimmed = line.Trim();
            if (trimmed.StartsWith("```", StringComparison.Ordinal))
            {
                if (open == null) open = [];
                else
                {
                    blocks.Add((lastProse, open));
                    open = null;
                    lastProse = "";
                }
                continue;
            }
            if (open != null) open.Add(trimmed);
            else if (trimmed.Length == 0) paragraphEnded = true;
            else
            {
                lastProse = paragraphEnded ? trimmed : lastProse + " " + trimmed;
                paragraphEnded = false;
            }
        }
        return blocks;
    }

    [Fact]
    public void The_scripted_input_example_writes_the_trace_the_readme_shows()
    {
        var blocks = Blocks(Readme());
        // The script is the block its prose names as `fly.txt`; the command plays it; the trace
        // lines are the block of JSON frames.
        var script = blocks.Single(b => b.before.Contains("(`fly.txt`)", StringComparison.Ordinal)).lines;
        var command = blocks.Select(b => b.lines).Single(l => l.Count == 1 && l[0].StartsWith(Program, StringComparison.Ordinal) && l[0].Contains("--input fly.txt", StringComparison.Ordinal))[0];
        var shown = blocks.Select(b => b.lines).Single(l => l.Count > 0 && l.All(x => x.StartsWith("{\"frame\":", StringComparison.Ordinal)));

        using var box = new Sandbox();
        box.Write("fly.txt", string.Join("\n", script) + "\n");
        // The command as printed, its files in the sandbox instead of the current folder.
        var args = command[Program.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(a => a is "fly.txt" or "run.jsonl" ? box[a] : a).ToArray();
        var run = ProgramRun.InProcess(box.Root, args);
        Assert.True(run.ExitCode == 0, run.Errors);

        var written = File.ReadAllLines(box["run.jsonl"]);
        Assert.NotEmpty(shown);
        foreach (var line in shown)
        {
            var frame = JsonDocument.Parse(line).RootElement.GetProperty("frame").GetInt32();
            Assert.True(frame <= written.Length, $"The run wrote {written.Length} frames, the README shows frame {frame}.");
            Assert.Equal(line, written[frame - 1]);
        }
    }

    [Fact]
    public void The_button_names_the_readme_lists_are_what_the_debug_log_prints()
    {
        var logged = Blocks(Readme()).Select(b => b.lines).Single(l => l.Count == 1 && l[0].StartsWith("[debug] Scene 'Main' buttons:", StringComparison.Ordinal))[0];
        using var box = new Sandbox();
        var run = ProgramRun.InProcess(box.Root, "--headless", "--frames", "3", "--log", "debug");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains(logged, run.Output + run.Errors, StringComparison.Ordinal);
    }
}
