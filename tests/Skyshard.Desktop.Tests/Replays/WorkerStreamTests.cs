using System.Text.Json;
using Skyshard.Desktop.Tests.TestScene;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>
/// The verification worker's input cut short: the end of the input between replays ends the
/// work quietly, but one that ends inside a length or a replay is answered with a rejection
/// saying what came, and the worker exits with 1.
/// </summary>
public class WorkerStreamTests
{
    static (int Code, string[] Lines) Worker(byte[] input)
    {
        var output = new StringWriter();
        var code = DesktopProgram.Run(["--verify-worker", "--log", "warn"], output, new StringWriter(), TestScenes.Register, _ => null, new MemoryStream(input));
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(new byte[0], 0, null)]
    [InlineData(new byte[] { 0, 0, 0, 0 }, 0, null)]
    [InlineData(new byte[] { 7 }, 1, "The input ended inside a replay's length (1 of 4 bytes).")]
    [InlineData(new byte[] { 100, 0, 0 }, 1, "The input ended inside a replay's length (3 of 4 bytes).")]
    [InlineData(new byte[] { 100, 0, 0, 0, 1, 2, 3 }, 1, "The input ended inside a replay of 100 bytes (3 of them came).")]
    [InlineData(new byte[] { 3, 0, 0, 0, 1, 2, 3, 9 }, 1, "The input ended inside a replay's length (1 of 4 bytes).")]
    public void A_stream_cut_short_is_answered_and_ends_the_worker_with_1(byte[] input, int code, string? reason)
    {
        var (exit, lines) = Worker(input);

        Assert.Equal(code, exit);
        if (reason == null)
        {
            Assert.Empty(lines);
            return;
        }
        // A whole replay before the break is still judged on its own line.
        var last = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal("rejected", last.GetProperty("status").GetString());
        Assert.Equal(reason, last.GetProperty("reason").GetString());
        Assert.Equal(input.Length > 7 ? 2 : 1, lines.Length);
    }
}
