using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Replays;

namespace Skyshard.Leaderboard.Tests;

/// <summary>
/// The game program and the server together: the title registers a new pilot with its key, the
/// session played (flown from the title with the keys) waits in the outbox, goes signed to the
/// server at the next start, and its best run comes back on the board with the score the server
/// reached playing the whole session again.
/// </summary>
public sealed class GameClientTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyshard-lb-client-").FullName;

    [Fact]
    public async Task The_game_registers_sends_its_session_and_the_server_puts_its_best_run_on_the_board()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        await File.WriteAllTextAsync(Path.Combine(data, "skyshard.json"), $$"""{"playerName": "Ace", "leaderboardUrl": "{{server.Address}}"}""");
        // Enter presses the title's first button: the flight starts from the title, with keys only.
        var keys = Path.Combine(folder, "keys.txt");
        await File.WriteAllTextAsync(keys, "30 key down Enter\n32 key up Enter\n");
        var (code, log) = await RunGame(["--headless", "--seed", "7", "--frames", "900", "--data-dir", data, "--input", keys]);
        Assert.True(code == 0 && Directory.Exists(Path.Combine(data, "sessions")), log);
        var session = Assert.Single(Directory.GetFiles(Path.Combine(data, "sessions"), "*.skysession"));
        var best = await File.ReadAllBytesAsync(Path.Combine(data, "best-run.skyreplay"));

        // The title, headless, for as long as it takes the session to reach the board.
        using var game = StartGame(["--headless", "--frames", "100000000", "--data-dir", data]);
        JsonElement board;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(90);
            do
            {
                await Task.Delay(200);
                board = await server.Client.GetFromJsonAsync<JsonElement>("/v1/board");
                Assert.True(DateTime.UtcNow < deadline, $"The game's session never reached the board.\n{server.Log}");
            }
            while (board.GetArrayLength() == 0);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            await game.WaitForExitAsync();
        }

        Assert.False(File.Exists(session));
        var row = Assert.Single(board.EnumerateArray());
        Assert.Equal("Ace", row.GetProperty("name").GetString());
        Assert.Equal(ReplayInspection.Inspect(best).RecordedScore, row.GetProperty("score").GetInt64());
    }

    static Process StartGame(string[] args) => StartGame(args, out _);

    static Process StartGame(string[] args, out Task<string> errors)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(GameReplays.GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var game = Process.Start(info)!;
        _ = game.StandardOutput.ReadToEndAsync();
        errors = game.StandardError.ReadToEndAsync();
        return game;
    }

    // The exit code and the game's log.
    static async Task<(int Code, string Log)> RunGame(string[] args)
    {
        using var game = StartGame(args, out var errors);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await game.WaitForExitAsync(timeout.Token);
        return (game.ExitCode, await errors);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
