using System.Text.Json;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Replays;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Replays;

namespace Skyshard.Desktop.Tests.Hardening;

/// <summary>
/// A full disk never costs the player progress: a failed save takes its temporary file with it,
/// the progress store is saved before the best run's replay, and the next start removes the
/// temporary file of any save a kill cut short, for every file the game writes.
/// </summary>
public class FullDiskTests
{
    // Fires throughout and weaves; enough to score in the first stage.
    public const string Weave = "5 key down Space\n30 key down Left\n90 key up Left\n90 key down Right\n200 key up Right\n260 key down Left\n330 key up Left\n";

    [SmallDiskFact]
    public void A_best_run_that_does_not_fit_leaves_no_temporary_file_and_the_progress_is_saved()
    {
        using var box = new Sandbox();
        using var disk = new SmallDisk(box["disk"], 512);
        var data = disk["data"];
        Directory.CreateDirectory(data);
        // The service settings, which the game only reads, carry a long comment: the run's replay
        // holds them as they are, so it takes about 40 KiB (its own frames compress to less than one).
        File.WriteAllText(Path.Combine(data, "skyshard.json"), "{ /* " + new string('x', 40 << 10) + " */ }");
        // Room for the store (a kilobyte) but not for the run's replay.
        disk.FillLeaving(16 << 10);
        var script = box.Write("weave.txt", Weave);

        var r = ProgramRun.InProcess(box.Root, "--headless", "--scene", "Play", "--seed", "7", "--frames", "900", "--input", script,
            "--data-dir", data, "--log", "warn");

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Contains("Could not keep the best run's replay", r.Errors);
        Assert.DoesNotContain("Could not save the settings", r.Errors);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        Assert.False(File.Exists(Path.Combine(data, BestRunKeeper.FileName)));
        using var store = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "settings.json")));
        Assert.True(store.RootElement.GetProperty("ints").GetProperty("score").GetInt32() > 0, "the run's score was not saved");

        // With room again, the next run that scores keeps its replay.
        File.Delete(disk["filler"]);
        var again = ProgramRun.InProcess(box.Root, "--headless", "--scene", "Play", "--seed", "7", "--frames", "900", "--input", script,
            "--data-dir", data, "--log", "warn");
        Assert.True(again.ExitCode == 0, again.Errors);
        Assert.True(ReplayFile.Load(Path.Combine(data, BestRunKeeper.FileName), "1.0").Outcome?.Score > 0);
    }

    // Every file the game writes, and a session cut off on its way into the outbox.
    public static TheoryData<string> Written() => [.. GameFiles.Written, Path.Combine(Outbox.FolderName, "000003" + Outbox.Extension)];

    [Theory]
    [MemberData(nameof(Written))]
    public void The_start_removes_the_temporary_file_of_a_save_cut_short(string name)
    {
        using var box = new Sandbox();
        var data = box["data"];
        var temp = Path.Combine(data, name + ".tmp");
        Directory.CreateDirectory(Path.GetDirectoryName(temp)!);
        File.WriteAllBytes(temp, new byte[4096]);

        var r = ProgramRun.InProcess(box.Root, "--headless", "--frames", "1", "--data-dir", data, "--log", "warn");

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.DoesNotContain("[warn]", r.Errors);
        Assert.False(File.Exists(temp), $"{name}.tmp is still there");
    }
}
