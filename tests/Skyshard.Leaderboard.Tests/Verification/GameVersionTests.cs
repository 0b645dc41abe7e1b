/*
 * Runs the configured game program through ReadVersionAsync and compares the Version that call
 * leaves behind with the number ReleaseVersion takes from the build props.
 */
using Skyshard.Leaderboard.Settings;
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Leaderboard.Verification;
using Skyshard.Tests.Shared;

namespace Skyshard.Leaderboard.Tests.Verification;

public class GameVersionTests
{
    [Fact]
    public async Task The_server_verifies_the_version_Directory_Build_props_names()
    {
        var game = new GameProgram(new LeaderboardSettings { GamePath = GameReplays.GameDll });

        await game.ReadVersionAsync(default);

        Assert.Equal(ReleaseVersion.FromBuildProps(), game.Version);
    }
}
