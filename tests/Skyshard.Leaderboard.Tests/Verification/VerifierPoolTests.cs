using Microsoft.Extensions.Logging.Abstractions;
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Verification;

namespace Skyshard.Leaderboard.Tests.Verification;

/// <summary>
/// The pool of verify workers over the worker protocol, with small stand-in workers (shell
/// scripts) that answer, crash, hang or talk nonsense: what the pool makes of each.
/// </summary>
public sealed class VerifierPoolTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyshard-verifier-").FullName;

    // Reads one replay (4-byte little-endian length, then the bytes); an empty or zero length ends the worker.
    const string ReadReplay = """
        len=$(head -c 4 | od -An -tu4 | tr -d ' ')
        if [ -z "$len" ] || [ "$len" = 0 ]; then exit 0; fi
        head -c "$len" > /dev/null
        """;

    const string Answer = """echo "{\"status\":\"accepted\",\"score\":$len,\"reason\":null,\"version\":\"1.0\",\"frames\":60}" """;

    public static TheoryData<string, string, bool, string?> Workers() => new()
    {
        { "answers", $"while true; do {ReadReplay}\n{Answer}\ndone", true, null },
        { "rejects", $"while true; do {ReadReplay}\necho '{{\"status\":\"rejected\",\"score\":10,\"reason\":\"The final state differs from the recorded one.\",\"version\":\"1.0\",\"frames\":60}}'\ndone", false, "The final state differs from the recorded one." },
        { "crashes once", $"if [ ! -e \"$DIR/crashed\" ]; then {ReadReplay}\ntouch \"$DIR/crashed\"; exit 3; fi\nwhile true; do {ReadReplay}\n{Answer}\ndone", true, null },
        { "crashes always", $"{ReadReplay}\nexit 3", false, "stopped twice" },
        { "talks nonsense", $"{ReadReplay}\necho 'hello there'\nsleep 30", false, "stopped twice" },
        { "hangs", $"{ReadReplay}\nsleep 60", false, "longer than" },
    };

    [Theory]
    [MemberData(nameof(Workers))]
    public async Task The_pool_answers_restarts_a_crashed_worker_once_and_stops_one_that_hangs(string kind, string body, bool accepted, string? reason)
    {
        _ = kind;
        await using var pool = Pool(body, workers: 1, timeoutSeconds: 3);

        var verdict = await pool.VerifyAsync(new byte[1234], default);

        Assert.Equal(accepted, verdict.Accepted);
        if (accepted) Assert.Equal(1234, verdict.Score);
        else Assert.Contains(reason!, verdict.Reason, StringComparison.Ordinal);
        // The pool goes on after every fault: a new worker is started for the next replay.
        var next = await pool.VerifyAsync(new byte[10], default);
        Assert.Equal(accepted || kind == "crashes once", next.Accepted);
    }

    [Fact]
    public async Task Workers_are_long_lived_one_process_verifying_replay_after_replay()
    {
        await using var pool = Pool($"echo started >> \"$DIR/starts\"\nwhile true; do {ReadReplay}\n{Answer}\ndone", workers: 1, timeoutSeconds: 10);

        for (var i = 1; i <= 5; i++) Assert.Equal(i, (await pool.VerifyAsync(new byte[i], default)).Score);

        Assert.Single(File.ReadAllLines(Path.Combine(folder, "starts")));
    }

    [Fact]
    public async Task A_worker_is_told_the_servers_process_id_so_that_it_ends_with_the_server()
    {
        // Its score is the process id it was given.
        await using var pool = Pool($"while true; do {ReadReplay}\nlen=$SKYSHARD_VERIFY_PARENT\n{Answer}\ndone", workers: 1, timeoutSeconds: 10);

        Assert.Equal(Environment.ProcessId, (await pool.VerifyAsync([1], default)).Score);
    }

    [Fact]
    public async Task Several_workers_verify_at_once()
    {
        // Each worker, given a replay, marks itself busy and waits (up to 20 s) for four to be
        // busy at once; its score is how many it saw. Workers taking turns would each see one.
        const string waitForOthers = """
            touch "$DIR/busy-$$"
            for i in $(seq 200); do [ "$(ls "$DIR" | grep -c busy-)" -ge 4 ] && break; sleep 0.1; done
            len=$(ls "$DIR" | grep -c busy-)
            """;
        await using var pool = Pool($"while true; do {ReadReplay}\n{waitForOthers}\n{Answer}\ndone", workers: 4, timeoutSeconds: 60);

        var verdicts = await Task.WhenAll(Enumerable.Range(1, 4).Select(i => pool.VerifyAsync(new byte[i], default)));

        Assert.All(verdicts, v => Assert.Equal(4, v.Score));
    }

    [Fact]
    public async Task A_verifier_that_will_not_start_leaves_the_run_undecided()
    {
        var settings = new LeaderboardSettings { GamePath = Path.Combine(folder, "game.sh"), DotnetPath = Path.Combine(folder, "no-such-host"), VerifierWorkers = 1 };
        await using var pool = new VerifierPool(new GameProgram(settings), settings, NullLogger<VerifierPool>.Instance);

        await Assert.ThrowsAsync<VerifierUnavailableException>(() => pool.VerifyAsync([1], default));
    }

    VerifierPool Pool(string body, int workers, double timeoutSeconds)
    {
        var script = Path.Combine(folder, "game.sh");
        File.WriteAllText(script, $"DIR='{folder}'\nif [ \"$1\" = --version ]; then echo 1.0; exit 0; fi\n{body}\n");
        var settings = new LeaderboardSettings
        {
            GamePath = script,
            DotnetPath = "/bin/bash",
            VerifierWorkers = workers,
            VerifierTimeoutSeconds = timeoutSeconds,
        };
        return new VerifierPool(new GameProgram(settings), settings, NullLogger<VerifierPool>.Instance);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
