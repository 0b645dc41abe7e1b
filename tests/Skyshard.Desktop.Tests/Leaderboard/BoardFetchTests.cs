using System.Text.Json;
using Skyshard.Desktop.Leaderboard;

namespace Skyshard.Desktop.Tests.Leaderboard;

/// <summary>
/// The board as the game reads the server's answer: whole rows only. A row the game cannot
/// read whole (a missing score, a rank beyond the screen's numbers) fails the board, which
/// then says it could not be had, rather than showing made-up places or points.
/// </summary>
public class BoardFetchTests
{
    [Fact]
    public void Rows_are_read_with_their_rank_player_name_and_score()
    {
        var rows = BoardFetch.Parse("""[{"rank":1,"playerId":"p1","name":"Zo\u00EB","score":9000000000},{"rank":1,"playerId":"p2","name":"Ace","score":0,"extra":true}]""");

        Assert.Equal(["1 p1 Zoë 9000000000", "1 p2 Ace 0"], rows.Select(r => $"{r.Rank} {r.PlayerId} {r.PlayerName} {r.Score}"));
        Assert.Empty(BoardFetch.Parse("[]"));
    }

    [Theory]
    [InlineData("""{"rank":1,"playerId":"p","name":"A","score":5}""")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("""[{"rank":1,"playerId":"p","name":"A"}]""")]
    [InlineData("""[{"playerId":"p","name":"A","score":5}]""")]
    [InlineData("""[{"rank":1,"name":"A","score":5}]""")]
    [InlineData("""[{"rank":1,"playerId":"p","name":null,"score":5}]""")]
    [InlineData("""[{"rank":0,"playerId":"p","name":"A","score":5}]""")]
    [InlineData("""[{"rank":3000000000,"playerId":"p","name":"A","score":5}]""")]
    [InlineData("""[{"rank":1,"playerId":"p","name":"A","score":5.5}]""")]
    [InlineData("""[{"rank":1,"playerId":7,"name":"A","score":5}]""")]
    [InlineData("not json")]
    public void An_answer_that_is_not_whole_rows_is_refused(string body)
    {
        var e = Record.Exception(() => BoardFetch.Parse(body));
        Assert.True(e is FormatException or JsonException, $"{body}: {e?.GetType().Name ?? "read"}");
    }
}
