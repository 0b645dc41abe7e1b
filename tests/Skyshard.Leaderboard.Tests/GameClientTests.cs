using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Replays;

namespace Skyshard.Leaderboard.Tests;

/// <summary>
/// The game program and the server together: a player's best run, kept by the game in its
/// data folder, goes to the server when the title opens with <c>leaderboardUrl</c> set, and
/// comes back on the board with the score the server reached playing it again.
/// </summary>
public sealed class GameClientTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyshard-lb-client-").FullName;

    [Fact]
    public async Task The_game_registers_posts_its_best_run_and_the_server_puts_it_on_the_board()
    {
        using var db = await TestDatabase.CreateAsync(Backend.Sqlite);
        await using var server = await RunningServer.StartAsync(db);
        var data = Path.Combine(folder, "data");
        Assert.Equal(0, await RunGame(["--headless", "--scene", "Play", "--seed", "7", "--frames", "600", "--data-dir", data]));
        var best = await File.ReadAllBytesAsync(Path.Combine(data, "best-run.skyreplay"));
        await File.WriteAllTextAsync(Path.Combine(data, "skyshard.json"), $$"""{"playerName": "Ace", "leaderboardUrl": "{{server.Address}}"}""");

        // The title, headless, for as long as it takes the run to reach the board.
        using var game = StartGame(["--headless", "--frames", "100000000", "--data-dir", data]);
        JsonElement board;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(90);
            do
            {
                await Task.Delay(200);
                board = await server.Client.GetFromJsonAsync<JsonElement>("/v1/board");
                Assert.True(DateTime.UtcNow < deadline, $"The game's run never reached the board.\n{server.Log}");
            }
            while (board.GetArrayLength() == 0);
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            await game.WaitForExitAsync();
        }

        var row = Assert.Single(board.EnumerateArray());
        Assert.Equal("Ace", row.GetProperty("name").GetString());
        Assert.Equal(ReplayInspection.Inspect(best).RecordedScore, row.GetProperty("score").GetInt64());
        Assert.Equal(1, await db.CountRunsAsync());
    }

    static Process StartGame(string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(GameReplays.GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var game = Process.Start(info)!;
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        return game;
    }

    static async Task<int> RunGame(string[] args)
    {
        using var game = StartGame(args);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await game.WaitForExitAsync(timeout.Token);
        return game.ExitCode;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
