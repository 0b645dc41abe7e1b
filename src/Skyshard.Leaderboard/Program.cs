using Skyshard.Leaderboard;
using Skyshard.Leaderboard.Settings;

try
{
    var app = LeaderboardServer.Build(LeaderboardServer.CreateBuilder(args));
    await app.RunAsync();
    return 0;
}
catch (StartupException e)
{
    // A bad setting is the operator's to fix: one clear line, no stack trace.
    await Console.Error.WriteLineAsync($"skyshard-leaderboard: {e.Message}");
    return 1;
}
