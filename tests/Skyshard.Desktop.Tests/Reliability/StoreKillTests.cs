using System.Text.Json;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Game.Economy;
using Xunit.Abstractions;

namespace Skyshard.Desktop.Tests.Reliability;

/// <summary>
/// The real program killed (SIGKILL) while it saves the store again and again: a shop page whose
/// buy button is clicked every other frame saves each purchase at once. After every kill the
/// store is whole, one of the states the run saved (or the one it started from), and the next
/// start reads it without a warning. SKYSHARD_KILLS sets the number of kills (bench/kill/run.sh).
/// </summary>
public class StoreKillTests(ITestOutputHelper output)
{
    const int Money = 2_000_000_000;
    const int Pads = 300; // keys that make each save a few kilobytes, so a kill often lands inside one

    [Fact]
    public void A_store_killed_during_its_saves_is_always_the_old_or_a_new_one_and_reads_cleanly()
    {
        var kills = KilledRuns.Kills(60);
        var valid = ValidStates();
        using var box = new Sandbox();
        var script = box.Write("buy.txt", string.Join('\n', Enumerable.Range(0, 100).Select(i => $"{3 + 2 * i} click {nameof(Controller.ATKSpeedUp)}")));
        var results = KilledRuns.KillAll(kills, 1000, w =>
        {
            var data = box[$"data{w}"];
            Run(data, script, killAfter: null); // a whole store to start from
            return data;
        }, (data, random) => KillOnce(box.Root, data, script, random, valid));

        var faults = results.Where(r => r.Fault != null).Select(r => r.Fault).ToArray();
        output.WriteLine($"{kills} kills, {results.Sum(r => r.Cut)} of them with a save cut short (a .tmp left behind), {faults.Length} faults.");
        Assert.Empty(faults);
    }

    static (int Cut, string? Fault) KillOnce(string root, string data, string script, Random random, HashSet<(int, int)> valid)
    {
        var store = Path.Combine(data, "settings.json");
        var before = File.GetLastWriteTimeUtc(store);
        var saving = false;
        Run(data, script, killAfter: () =>
        {
            // Once the first save of this run has begun, anywhere in the next 200 ms of saves.
            saving = KilledRuns.WaitForChange(data, () => File.Exists(store + ".tmp") || File.GetLastWriteTimeUtc(store) != before, TimeSpan.FromSeconds(30));
            if (saving) Thread.Sleep(random.Next(0, 200));
        });
        var cut = File.Exists(store + ".tmp") ? 1 : 0;
        if (!saving) return (cut, "the run never began to save the store");

        if (!File.Exists(store)) return (cut, "the store is missing");
        var bytes = File.ReadAllBytes(store);
        if (bytes.Length == 0) return (cut, "the store is empty");
        var fault = Whole(bytes, valid);
        if (fault != null) return (cut, fault + ": " + System.Text.Encoding.UTF8.GetString(bytes));

        return (cut, KilledRuns.StartsCleanly(root, data));
    }

    // A store this test's runs save: every pad key, and a balance and attack delay that match after
    // the same number of purchases.
    static string? Whole(byte[] bytes, HashSet<(int, int)> valid)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var ints = doc.RootElement.GetProperty("ints");
            var floats = doc.RootElement.GetProperty("floats");
            for (var p = 1; p <= Pads; p++)
                if (ints.GetProperty($"pad{p}").GetInt32() != p) return $"pad{p} is wrong";
            var state = (ints.GetProperty("money").GetInt32(), BitConverter.SingleToInt32Bits(floats.GetProperty("delayTime").GetSingle()));
            return valid.Contains(state) ? null : "the balance and the attack delay belong to no saved state";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return "the store is not whole (" + e.Message + ")";
        }
    }

    // After k purchases: the balance less k prices, the delay k steps shorter in float arithmetic.
    static HashSet<(int, int)> ValidStates()
    {
        var states = new HashSet<(int, int)>();
        var delay = 0.8f;
        for (var k = 0; k <= 200; k++)
        {
            states.Add((Money - k * Controller.ATKSpeedUpPrice, BitConverter.SingleToInt32Bits(delay)));
            delay += -Controller.DelayStep;
        }
        return states;
    }

    static void Run(string data, string script, Action? killAfter) =>
        KilledRuns.Run(
        [
            "--headless", "--data-dir", data, "--scene", "Shop1",
            "--seed", "7", "--log", "warn", "--input", script, "--frames", "400",
            "--set", $"money={Money}", "--set", "delayTime=0.8",
            .. Enumerable.Range(1, Pads).SelectMany(p => new[] { "--set", $"pad{p}={p}" }),
        ], killAfter);
}
