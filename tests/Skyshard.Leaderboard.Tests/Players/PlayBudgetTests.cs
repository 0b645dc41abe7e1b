using Skyshard.Leaderboard.Players;

namespace Skyshard.Leaderboard.Tests.Players;

/// <summary>The game time a pilot may post: never more than has passed, and the wait says when it would fit.</summary>
public class PlayBudgetTests
{
    static readonly DateTimeOffset Now = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);
    static readonly PlayBudget Budget = new(TimeSpan.FromHours(24), TimeSpan.FromSeconds(900));

    // registered (hours ago), posted sessions (hours ago, seconds), this session's seconds, the wait (s; 0 fits, -1 never)
    public static TheoryData<string, double, (double HoursAgo, double Seconds)[], double, double> Cases() => new()
    {
        { "a new pilot's first session within the allowance", 0, [], 900, 0 },
        { "a new pilot posting more than has passed", 0, [], 1_000, 100 },
        { "an hour in, an hour and a quarter played", 1, [], 4_500, 0 },
        { "an hour in, two hours played: waits for time to pass", 1, [(0.5, 3_600)], 3_600, 2_700 },
        { "a full window: waits for the oldest session to leave it", 48, [(23, 86_400)], 1_800, 3_600 },
        { "old sessions outside the window do not count", 48, [(30, 86_400)], 3_600, 0 },
        { "a session longer than the window and the allowance never fits", 48, [], 90_000, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Posted_game_time_is_held_to_the_wall_time_that_passed(string kind, double registeredHoursAgo,
        (double HoursAgo, double Seconds)[] posted, double seconds, double wait)
    {
        _ = kind;
        var (fits, after, _, _) = Budget.Check(Now, Now.AddHours(-registeredHoursAgo),
            posted.Select(p => new PlayBudget.Posted(Now.AddHours(-p.HoursAgo), p.Seconds)).ToList(), seconds);

        Assert.Equal(wait == 0, fits);
        if (wait > 0) Assert.Equal(wait, after!.Value.TotalSeconds, 3);
        if (wait < 0) Assert.Null(after);
    }
}
