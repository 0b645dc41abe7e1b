using Skyshard.Replays.Verification;

namespace Skyshard.Replays.Tests.Verification;

/// <summary>
/// The verify worker's input as the server writes it and the worker reads it: replays one after
/// another, each behind its length, then the zero length that ends the work. (An input cut
/// short is answered by the program; its tests cover that.)
/// </summary>
public class WorkerInputTests
{
    [Fact]
    public async Task Replays_written_one_after_another_are_read_back_whole_and_in_order_then_the_end()
    {
        byte[][] replays = [[1, 2, 3], [.. Enumerable.Range(0, 70_000).Select(i => (byte)i)], [9]];
        using var stream = new MemoryStream();
        foreach (var r in replays) await WorkerInput.WriteAsync(stream, r, CancellationToken.None);
        await WorkerInput.WriteEndAsync(stream);
        await WorkerInput.WriteAsync(stream, [7], CancellationToken.None); // after the end: never read
        stream.Position = 0;

        foreach (var r in replays)
        {
            var next = WorkerInput.Read(stream);
            Assert.Equal(WorkerInput.Kind.Replay, next.Kind);
            Assert.Equal(r, next.Replay);
        }
        Assert.Equal(WorkerInput.Kind.End, WorkerInput.Read(stream).Kind);
    }

    [Fact]
    public void A_length_beyond_any_replay_is_refused_before_anything_is_read_or_allocated()
    {
        using var stream = new MemoryStream([.. BitConverter.GetBytes((uint)(ReplayFile.MaxBytes + 1)), 1, 2, 3]);

        var next = WorkerInput.Read(stream);

        Assert.Equal(WorkerInput.Kind.TooLarge, next.Kind);
        Assert.Equal($"The replay is {ReplayFile.MaxBytes + 1} bytes, more than a replay may hold (64 MiB).", next.Problem);
        Assert.Equal(4, stream.Position);
    }
}
