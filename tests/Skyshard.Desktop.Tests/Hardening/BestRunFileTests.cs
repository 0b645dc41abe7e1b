/*
 * Puts a bad file where the best run's replay is kept, plays a scripted run in a separate process
 * on that data folder, then looks at what the run left on disk. Play starts the process, and
 * SavedScore reads the score back from settings.json. The bad file has to be in place before Play
 * is called, and the checks rely on the process having ended.
 */
using System.Text.Json;
using Skyshard.Desktop.Replays;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Tests.Support;
using static Skyshard.Desktop.Tests.Support.SpecialFiles;

namespace Skyshard.Desktop.Tests.Hardening;

/// <summary>
/// Whatever lies where the best run's replay is kept, a run that ends still saves the player's
/// progress: a damaged or oversized replay is set aside and the new best run kept, a pipe or a
/// device is left alone, each with a warning.
/// </summary>
public class BestRunFileTests
{
    /// <summary>
    /// Stands beside the kinds from SpecialFiles, but the test writes this one itself instead of
    /// calling Make.
    /// </summary>
    const string Damaged = "a replay damaged inside";

    public static TheoryData<string> Kinds() => [Fifo, DevZero, Sparse, Damaged];

    /// <summary>
    /// Seed, input script and frame count are fixed, so runs differ only in the data folder and in
    /// the rights they have. The warn log level lets through the warnings that the tests look for.
    /// </summary>
    static ProgramResult Play(Sandbox box, string data, bool withoutRights = false)
    {
        var script = box.Write("weave.txt", FullDiskTests.Weave);
        string[] args = ["--headless", "--scene", "Play", "--seed", "7", "--frames", "900", "--input", script, "--data-dir", data, "--log", "warn"];
        return withoutRights ? RunWithoutRights(data, TimeSpan.FromSeconds(120), args) : ProgramRun.Executable(TimeSpan.FromSeconds(120), args);
    }

    /// <summary>
    /// A missing settings.json or a missing score entry throws, which fails the test just as a zero
    /// score does.
    /// </summary>
    static long SavedScore(string data)
    {
        using var store = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "settings.json")));
        return store.RootElement.GetProperty("ints").GetProperty("score").GetInt32();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_run_that_ends_saves_its_progress_whatever_the_kept_replay_is(string kind)
    {
        using var box = new Sandbox();
        var data = box["data"];
        var best = Path.Combine(data, BestRunKeeper.FileName);
        if (kind == Damaged)
        {
            Directory.CreateDirectory(data);
            File.WriteAllBytes(best, SealedReplays.Damaged("version length -1"));
        }
        else Make(kind, best);

        var r = Play(box, data);

        Assert.True(r.ExitCode == 0, r.Errors);
        // Only the start of the warning is matched, so one check serves all the kinds.
        Assert.Contains($"The best run's replay '{best}'", r.Errors);
        Assert.True(SavedScore(data) > 0, "the run's progress was not saved");
        // A leftover .tmp file would mean that a write was begun and never finished or cleaned up.
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        if (kind is Fifo or DevZero)
        {
            // The pipe or device must still be there itself, not replaced by an ordinary file
            // holding the new replay.
            Assert.Equal(FileKind.Kinds.Other, FileKind.Of(best).Kind);
            Assert.False(File.Exists(best + ".corrupt"));
        }
        else
        {
            Assert.True(File.Exists(best + ".corrupt"), "the bad replay was not set aside");
            // Loading from the same path shows that a readable replay, with a score above zero,
            // has taken the bad one's place.
            Assert.True(ReplayFile.Load(best, "1.0").Outcome?.Score > 0, "the new best run was not kept");
        }
    }

    [WithoutRightsTheory]
    [InlineData(Unreadable)]
    public void A_kept_replay_the_player_may_not_read_is_left_as_it_is(string kind)
    {
        using var box = new Sandbox();
        var data = box["data"];
        var best = Path.Combine(data, BestRunKeeper.FileName);
        Make(kind, best, "kept");

        var r = Play(box, data, withoutRights: true);

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Contains($"The best run's replay '{best}' could not be read", r.Errors);
        // The test process does this reading, not the run that was denied the right to.
        Assert.Equal("kept", File.ReadAllText(best));
        Assert.True(SavedScore(data) > 0, "the run's progress was not saved");
    }
}
