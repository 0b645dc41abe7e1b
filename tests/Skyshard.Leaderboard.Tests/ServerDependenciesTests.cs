using System.Text.Json;

namespace Skyshard.Leaderboard.Tests;

/// <summary>
/// What the built server ships, from its own dependency manifest (beside the tests): the
/// replay library and no game host, so no raylib. The server verifies runs by starting the
/// game program the players run, never by holding a copy of it.
/// </summary>
public class ServerDependenciesTests
{
    [Fact]
    public void The_server_ships_the_replay_library_and_neither_the_game_program_nor_raylib()
    {
        using var deps = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Skyshard.Leaderboard.deps.json")));
        var libraries = deps.RootElement.GetProperty("libraries").EnumerateObject().Select(l => l.Name.Split('/')[0]).ToList();
        var files = deps.RootElement.GetProperty("targets").EnumerateObject()
            .SelectMany(t => t.Value.EnumerateObject())
            .SelectMany(l => l.Value.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Object).SelectMany(p => p.Value.EnumerateObject()))
            .Select(f => f.Name)
            .ToList();

        Assert.Contains("Skyshard.Replays", libraries);
        Assert.DoesNotContain("Skyshard", libraries); // the game program's assembly
        Assert.DoesNotContain(libraries, l => l.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(files, f => f.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(files, f => f.EndsWith("Skyshard.Replays.dll", StringComparison.Ordinal));
    }
}
