/*
 * Checks the rows a leaderboard holds before any player has posted: ten house pilots in falling
 * order of score.
 */
namespace Skyshard.Game.Tests.Services;

public class HousePilotsTests
{
    [Fact]
    public void A_board_nobody_posted_to_shows_the_ten_house_pilots_from_100000_down()
    {
        using var game = new TestGame();
        var rows = game.Runtime.Application.GameService.Entries(GameServiceIds.leaderboard_rank);

        Assert.Equal(["NOVA", "ORION", "VEGA", "RIGEL", "LYRA", "ALTAIR", "DENEB", "SIRIUS", "CASTOR", "POLLUX"], rows.Select(r => r.PlayerName));
        // The scores fall by 10,000 a place, from 100,000 for NOVA to 10,000 for POLLUX.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => 100_000L - 10_000 * i), rows.Select(r => r.Score));
        Assert.Equal(Enumerable.Range(1, 10), rows.Select(r => r.Rank));
        Assert.All(rows, r => Assert.Equal(HousePilots.IdPrefix + r.PlayerName.ToLowerInvariant(), r.PlayerId));
    }
}
