using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Skyshard.Desktop.Replays;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Xunit.Abstractions;
using Skyshard.Game;

namespace Skyshard.Desktop.Tests.Reliability;

/// <summary>
/// The real program killed (SIGKILL) while it saves the options and while it keeps the best
/// run's replay, as the store's own kill test does for the store: after every kill each file is
/// missing (never saved yet), the old one or a whole new one, and the next start reads the
/// folder without a warning and removes what a cut save left. SKYSHARD_KILLS sets the number
/// of kills of each (bench/kill/run.sh).
/// </summary>
public class SaveKillTests(ITestOutputHelper output)
{
    [Fact]
    public void Options_killed_during_their_saves_are_always_the_old_or_a_new_file_and_read_cleanly()
    {
        var kills = KilledRuns.Kills(20);
        using var box = new Sandbox();
        // The options panel opened, then one option toggled every other frame: each toggle saves.
        var script = box.Write("toggle.txt", "5 click OpenOptions\n" + string.Join('\n', Enumerable.Range(0, 150).Select(i => $"{8 + 2 * i} click ReducedFlashing")));
        string[] args = ["--headless", "--seed", "1", "--log", "warn", "--input", script, "--frames", "320"];
        var results = KilledRuns.KillAll(kills, 2000, w =>
        {
            var data = box[$"data{w}"];
            Game(data, args, null);
            return data;
        }, (data, random) =>
        {
            var file = Path.Combine(data, GameSetup.OptionsFile);
            var before = File.GetLastWriteTimeUtc(file);
            var saving = false;
            Game(data, args, () =>
            {
                saving = KilledRuns.WaitForChange(data, () => File.Exists(file + ".tmp") || File.GetLastWriteTimeUtc(file) != before, TimeSpan.FromSeconds(30));
                if (saving) Thread.Sleep(random.Next(0, 150));
            });
            var cut = File.Exists(file + ".tmp");
            if (!saving) return (cut, "the run never began to save the options");
            if (!File.Exists(file)) return (cut, "the options file is missing");
            var fault = OptionsFault(File.ReadAllBytes(file));
            return (cut, fault ?? KilledRuns.StartsCleanly(box.Root, data));
        });
        Report("options", results);
    }

    [Fact]
    public void A_best_run_killed_while_it_is_kept_is_missing_or_whole_and_the_store_is_whole()
    {
        var kills = KilledRuns.Kills(20);
        using var box = new Sandbox();
        var script = box.Write("weave.txt", "5 key down Space\n30 key down Left\n90 key up Left\n90 key down Right\n200 key up Right\n260 key down Left\n330 key up Left\n");
        // A store of about 3 MiB as the game writes it (under the most a store may hold), which the replay holds as the run
        // found it: each save and each keeping takes a while.
        const int Pads = 120_000;
        var store = Encoding.UTF8.GetBytes("{\"ints\":{" + string.Join(',', Enumerable.Range(1, Pads).Select(p => $"\"pad{p}\":{p}")) + "},\"floats\":{}}");
        string[] args = ["--headless", "--scene", "Play", "--seed", "7", "--log", "warn", "--input", script, "--frames", "900"];
        var results = KilledRuns.KillAll(kills, 2000, w =>
        {
            var data = box[$"data{w}"];
            Directory.CreateDirectory(data);
            File.WriteAllBytes(Path.Combine(data, "settings.json"), store);
            Game(data, args, null);
            Assert.True(ReplayFile.Load(Path.Combine(data, BestRunKeeper.FileName), "1.0").Outcome?.Score > 0, "the run scored nothing: the script no longer plays the stage");
            return data;
        }, (data, random) =>
        {
            var best = Path.Combine(data, BestRunKeeper.FileName);
            File.Delete(best); // so that this run keeps its own
            var storeTemp = Path.Combine(data, "settings.json.tmp");
            var saving = false;
            Game(data, args, () =>
            {
                // At the run's end the store is saved, then the replay: from the first sign of the
                // replay's save, anywhere in the next few milliseconds, or in the store's save before it.
                var early = random.Next(3) == 0;
                saving = SpinUntil(() => (early && File.Exists(storeTemp)) || File.Exists(best + ".tmp") || File.Exists(best));
                if (saving) Thread.Sleep(random.Next(0, 8));
            });
            var cut = File.Exists(best + ".tmp");
            if (!saving) return (cut, "the run never began to keep its best run");
            if (File.Exists(best))
            {
                try
                {
                    if (ReplayFile.Load(best, "1.0").Outcome is not { Score: > 0 }) return (cut, "the kept run has no score");
                }
                catch (ReplayException e)
                {
                    return (cut, "the kept run cannot be read: " + e.Message);
                }
            }
            var stored = Path.Combine(data, "settings.json");
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(stored));
                if (doc.RootElement.GetProperty("ints").GetProperty($"pad{Pads}").GetInt32() != Pads) return (cut, "the store lost its keys");
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or IOException)
            {
                return (cut, "the store is not whole (" + e.Message + ")");
            }
            return (cut, KilledRuns.StartsCleanly(box.Root, data));
        });
        Report("best-run", results);
    }

    void Report(string what, (bool Cut, string? Fault)[] results)
    {
        var faults = results.Where(r => r.Fault != null).Select(r => r.Fault).ToArray();
        output.WriteLine($"{what}: {results.Length} kills, {results.Count(r => r.Cut)} of them with a save cut short (a .tmp left behind), {faults.Length} faults.");
        Assert.Empty(faults);
    }

    static string? OptionsFault(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var flashing = doc.RootElement.GetProperty("reducedFlashing");
            return flashing.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : "reducedFlashing is not a boolean";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException)
        {
            return "the options file is not whole (" + e.Message + "): " + Encoding.UTF8.GetString(bytes);
        }
    }

    // Spinning, the save's first moments are seen, not a millisecond later; false when they never come.
    static bool SpinUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.ElapsedMilliseconds > 30_000) return false;
        }
        return true;
    }

    static void Game(string data, string[] args, Action? killAfter) => KilledRuns.Run(["--data-dir", data, .. args], killAfter);
}
