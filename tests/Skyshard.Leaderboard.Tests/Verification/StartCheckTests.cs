/*
 * Feeds StartCheck.Problem a session built around a given starting progress, together with the
 * verified progress, and compares the whole reason text. A null reason means the session may
 * start, and a null progress stands for an empty one. Whole texts are compared so that any client
 * text slipping into a reason fails the test.
 */
using Skyshard.Leaderboard.Tests.Support;
using Skyshard.Leaderboard.Verification;

namespace Skyshard.Leaderboard.Tests.Verification;

/// <summary>What the start check says of a session's starting progress against the verified one, and that it never repeats a client's text.</summary>
public class StartCheckTests
{
    const string Differ = "The session starts from progress that is not the pilot's verified progress: ";

    /// <summary>
    /// Differing keys come out sorted, at most six by name and the rest as a count: k1 to k8 give
    /// six names "and 2 more keys". Keys such as "a b" or one holding markup are only counted, so
    /// two of them alone give "2 keys differ".
    /// </summary>
    public static TheoryData<string, byte[]?, byte[]?, string?> Cases() => new()
    {
        { "the same", MadeSessions.Progress(("money", 5), ("count", 2)), MadeSessions.Progress(("count", 2), ("money", 5)), null },
        { "both empty", null, null, null },
        { "values differ", MadeSessions.Progress(("money", 6), ("count", 3), ("guns", 1)), MadeSessions.Progress(("money", 5), ("count", 2), ("guns", 1)),
            Differ + "count, money differ." },
        { "an edited save on a new pilot", MadeSessions.Progress(("money", 90_000_000)), null, Differ + "money differs." },
        { "a key missing", null, MadeSessions.Progress(("money", 5)), Differ + "money differs." },
        { "a made-up key", MadeSessions.Progress(("money", 1), ("<b>you lose</b>", 1)), null, Differ + "money and 1 more key differ." },
        { "only made-up keys", MadeSessions.Progress(("a b", 1), ("c d", 1)), null, Differ + "2 keys differ." },
        { "many keys", MadeSessions.Progress([.. Enumerable.Range(1, 8).Select(i => ($"k{i}", i))]), null,
            Differ + "k1, k2, k3, k4, k5, k6 and 2 more keys differ." },
        { "not a store", "{\"ints\":{\"<b>x</b>\":\"y\"}}"u8.ToArray(), null, "The session starts from a settings.json that is not a progress store." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_session_starts_only_from_the_verified_progress_and_the_reason_names_the_game_keys_alone(
        string kind, byte[]? start, byte[]? verified, string? reason)
    {
        // The label only tells the cases apart in the test results.
        _ = kind;
        Assert.Equal(reason, StartCheck.Problem(MadeSessions.Session(start, null), verified));
    }

    [Fact]
    public void A_file_that_is_no_session_is_refused_unread() =>
        Assert.Equal("The session could not be read.", StartCheck.Problem([1, 2, 3], null));
}
