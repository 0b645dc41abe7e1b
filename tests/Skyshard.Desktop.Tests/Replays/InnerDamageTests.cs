using System.Text.Json;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Replays;
using Skyshard.Replays.Tests.Support;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>
/// Replays whose checksum is right but whose lengths and counts inside are damaged: the program
/// refuses to play each with exit 2 naming what is wrong, and verifying it says the same.
/// </summary>
public class InnerDamageTests
{
    [Theory]
    [MemberData(nameof(SealedReplays.Cases), MemberType = typeof(SealedReplays))]
    public void A_damaged_inner_length_is_refused_with_exit_2_naming_it(string damage, string message)
    {
        using var box = new Sandbox();
        var path = box["bad.skyreplay"];
        File.WriteAllBytes(path, SealedReplays.Damaged(damage));

        var r = ProgramRun.InProcess(box.Root, "--headless", "--replay", path, "--trace", box["trace.jsonl"]);

        Assert.True(r.ExitCode == 2, r.Errors);
        Assert.Contains(message, r.Errors);
        Assert.False(File.Exists(box["trace.jsonl"]), "a trace was written");

        // Verifying says the same, as a verdict, not as a fault of the machine.
        var verify = ProgramRun.InProcess(box.Root, "--verify", path, "--log", "warn");
        Assert.Equal(1, verify.ExitCode);
        var reason = JsonDocument.Parse(verify.Output).RootElement.GetProperty("reason").GetString();
        Assert.Contains(message, reason);
        Assert.False(ReplayInspection.Inspect(SealedReplays.Damaged(damage)).IsWellFormed);
    }
}
