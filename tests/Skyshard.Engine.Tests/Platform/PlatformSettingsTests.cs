/*
 * Checks the platform settings: the defaults used without a file, and how a settings text is read
 * when parts of it are wrong. Parse gets the text directly and logs to a string, so each row can
 * check the values and the warning together.
 */
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

public class PlatformSettingsTests
{
    [Fact]
    public void Without_a_file_the_identifiers_work_offline_and_no_version_check_runs()
    {
        var s = PlatformSettings.Load(null, new Log(LogLevel.Error, TextWriter.Null));
        Assert.Equal("leaderboard_rank", s.LeaderboardId);
        Assert.Equal("rewardedVideo", s.RewardedVideoPlacement);
        Assert.Equal("", s.VersionUrl);
        Assert.StartsWith("https://", s.StoreUrl);
        Assert.Contains("/store/apps/details?id=", s.StoreUrl);
    }

    /// <summary>
    /// Comments and trailing commas are allowed, so the first row gives no warning. In the other
    /// rows a broken text, a wrong type, an unusable address or a misspelt name costs a warning,
    /// and loading still returns usable settings.
    /// </summary>
    [Theory]
    [InlineData("{\"leaderboardId\": \"CgkI_rank\", // a comment\n \"versionUrl\": \"https://skyshard.example/v\",}", "CgkI_rank", "https://skyshard.example/v", null)]
    [InlineData("{\"leaderboardId\": \"CgkI_rank\"", "leaderboard_rank", "", "not valid JSON")]
    [InlineData("{\"leaderboardId\": 12}", "leaderboard_rank", "", "must be a text")]
    [InlineData("{\"storeUrl\": \"http://skyshard.example/store/apps/details?id=x\"}", "leaderboard_rank", "", "\"storeUrl\" is not usable")]
    [InlineData("{\"versionUrl\": \"file:///etc/passwd\"}", "leaderboard_rank", "", "version check is off")]
    [InlineData("{\"leaderbordId\": \"x\"}", "leaderboard_rank", "", "unknown setting \"leaderbordId\"")]
    public void A_bad_file_or_value_falls_back_to_the_defaults_with_a_clear_warning(string json, string leaderboard, string versionUrl, string? warning)
    {
        var output = new StringWriter();
        var s = PlatformSettings.Parse(json, "skyshard.json", new Log(LogLevel.Warn, output));

        Assert.Equal(leaderboard, s.LeaderboardId);
        Assert.Equal(versionUrl, s.VersionUrl);
        // Holds for each row, so the plain http store address must have been dropped for the
        // default one.
        Assert.Equal(new PlatformSettings().StoreUrl, s.StoreUrl);
        if (warning == null) Assert.Empty(output.ToString());
        else Assert.Contains(warning, output.ToString());
    }
}
