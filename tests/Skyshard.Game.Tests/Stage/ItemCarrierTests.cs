/*
 * Checks that item carriers come while the stored score rests on a non-zero multiple of 10000. The
 * score is held still and frames are stepped across the 3 s marks, counting objects tagged
 * "itemEnemy".
 */
namespace Skyshard.Game.Tests.Stage;

public class ItemCarrierTests
{
    [Fact]
    public void A_score_resting_on_a_multiple_of_10000_calls_a_carrier_every_3_s_but_never_in_the_first_3_s()
    {
        using var game = new TestGame(store: s => s.Set("score", 20000)).LoadStage("Play2", quiet: true);
        game.StepSeconds(3f);
        Assert.Equal(0, game.Count("itemEnemy"));

        game.StepSeconds(0.05f);
        Assert.Equal(1, game.Count("itemEnemy"));
        Assert.Equal(new Vector2(-3, 3), game.Runtime.FindWithTag("itemEnemy")!.position, new Vector2Comparer(0.05f));

        // This ends at 5.95 s, just short of the second carrier, and the next 0.15 s passes the 6
        // s mark.
        game.StepSeconds(2.9f);
        Assert.Equal(1, game.Count("itemEnemy"));
        game.StepSeconds(0.15f);
        Assert.Equal(2, game.Count("itemEnemy"));
    }

    [Theory]
    [InlineData(0, 0)]          // a score of 0 is no milestone
    [InlineData(9000, 11000)]   // jumping over 10000 never rests on it
    [InlineData(10500, 10500)]
    public void No_carrier_comes_unless_the_score_rests_on_a_multiple_of_10000(int first, int then)
    {
        using var game = new TestGame(store: s => s.Set("score", first)).LoadStage("Play2", quiet: true);
        game.StepSeconds(4f);
        game.Store.Set("score", then);
        game.StepSeconds(4f);
        Assert.Equal(0, game.Count("itemEnemy"));
    }
}

internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and equal values must share a hash code, so a
    /// constant is the simple way to keep that rule.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
