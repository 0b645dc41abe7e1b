/*
 * Turns pairs of names into keys with the ICU skeleton data and checks whether the keys are equal.
 * Each name goes through `Normalize` and then `Key`, the order callers need, and the loaded ICU
 * object is released after every case because xUnit makes a new instance for each.
 */
using Skyshard.Leaderboard.Players;

namespace Skyshard.Leaderboard.Tests.Players;

/// <summary>A name's key: the names a player could pass off as another's share it, different names do not.</summary>
public sealed class NameKeyTests : IDisposable
{
    readonly ConfusableSkeletons icu = ConfusableSkeletons.Load(out var problem) ?? throw new InvalidOperationException(problem);

    [Theory]
    [InlineData("Alice", "alice", true)]
    [InlineData("Alice", "\u0410lice", true)] // Cyrillic А
    [InlineData("Alice", "\uFF21\uFF4C\uFF49\uFF43\uFF45", true)] // full width
    [InlineData("Alice", "ALICE", true)]
    [InlineData("Ace Pilot", "ace   pilot", true)]
    [InlineData("Alice", "Alice ", true)]
    [InlineData("Strasse", "Stra\u00DFe", true)] // full case folding
    [InlineData("Zo\u00EB", "Zoe\u0308", true)]
    [InlineData("paypal", "p\u0430yp\u0430l", true)]
    [InlineData("Alice", "Alicia", false)]
    [InlineData("Alice", "Bob", false)]
    [InlineData("Ace Pilot", "AcePilot", false)]
    [InlineData("Zoe", "Zo\u00EB", false)]
    public void Look_alike_names_share_a_key(string one, string other, bool same)
    {
        // A name that `Normalize` refuses comes back null, so the table may hold only acceptable
        // names.
        var a = PlayerNames.Key(PlayerNames.Normalize(one, out _)!, icu);
        var b = PlayerNames.Key(PlayerNames.Normalize(other, out _)!, icu);
        Assert.Equal(same, a == b);
    }

    [Fact]
    public void Without_ICU_the_server_is_told_what_to_install()
    {
        // Library names that exist nowhere make the load fail on any machine, giving null and a
        // message instead of an exception.
        Assert.Null(ConfusableSkeletons.Load([("libicui18n-nowhere.so.1", "libicuuc-nowhere.so.1", "_1")], out var problem));
        Assert.Contains("No ICU library", problem, StringComparison.Ordinal);
        Assert.Contains("look-alike player names", problem, StringComparison.Ordinal);
    }

    public void Dispose() => icu.Dispose();
}
