using System.Text;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

public class ServiceSettingsTests
{
    [Fact]
    public void Without_a_file_the_identifiers_work_offline_and_no_version_check_runs()
    {
        var s = ServiceSettings.Load(new Files(), null, new Log(LogLevel.Error, TextWriter.Null));
        Assert.Equal("rewardedVideo", s.RewardedVideoPlacement);
        Assert.Equal("", s.VersionUrl);
        Assert.Equal("", s.LeaderboardUrl);
        // The game's own defaults come back as it gave them.
        Assert.Same(TestSetup.ServiceDefaults, ServiceSettings.Load(new Files(), null, new Log(LogLevel.Error, TextWriter.Null), TestSetup.ServiceDefaults));
    }

    [Theory]
    [InlineData("{\"leaderboardId\": \"CgkI_rank\", // a comment\n \"versionUrl\": \"https://skyshard.example/v\",}", "CgkI_rank", "https://skyshard.example/v", null)]
    [InlineData("{\"leaderboardId\": \"CgkI_rank\"", "high_scores", "", "not valid JSON")]
    [InlineData("{\"leaderboardId\": 12}", "high_scores", "", "must be a text")]
    [InlineData("{\"storeUrl\": \"http://skyshard.example/store/apps/details?id=x\"}", "high_scores", "", "\"storeUrl\" is not usable")]
    [InlineData("{\"versionUrl\": \"file:///etc/passwd\"}", "high_scores", "", "version check is off")]
    [InlineData("{\"leaderbordId\": \"x\"}", "high_scores", "", "unknown setting \"leaderbordId\"")]
    public void A_bad_file_or_value_falls_back_to_the_defaults_with_a_clear_warning(string json, string leaderboard, string versionUrl, string? warning)
    {
        var output = new StringWriter();
        var s = ServiceSettings.Parse(json, "services.json", new Log(LogLevel.Warn, output), TestSetup.ServiceDefaults);

        Assert.Equal(leaderboard, s.LeaderboardId);
        Assert.Equal(versionUrl, s.VersionUrl);
        Assert.Equal(TestSetup.ServiceDefaults.StoreUrl, s.StoreUrl);
        if (warning == null) Assert.Empty(output.ToString());
        else Assert.Contains(warning, output.ToString());
    }

    [Theory]
    // the file, then the version check and the online leaderboard it leaves the game with
    [InlineData("{\"playerName\": \"Ace\"}", "https://skyshard.example/v", "https://board.skyshard.example/")]
    [InlineData("{\"versionUrl\": \"\", \"leaderboardUrl\": \"\"}", "", "")]
    [InlineData("{\"versionUrl\": \"file:///etc/passwd\"}", "", "https://board.skyshard.example/")]
    public void The_games_own_addresses_hold_where_the_file_names_none(string json, string versionUrl, string leaderboardUrl)
    {
        var defaults = new ServiceSettings { VersionUrl = "https://skyshard.example/v", LeaderboardUrl = "https://board.skyshard.example/" };
        var s = ServiceSettings.Parse(json, "skyshard.json", new Log(LogLevel.Error, TextWriter.Null), defaults);

        Assert.Equal((versionUrl, leaderboardUrl), (s.VersionUrl, s.LeaderboardUrl));
    }

    [Theory]
    // the value in skyshard.json, the address used ("" = the leaderboard stays local), the warning
    [InlineData("https://board.skyshard.example", "https://board.skyshard.example/", null)]
    [InlineData(" http://127.0.0.1:5080/ ", "http://127.0.0.1:5080/", null)]   // a server on this machine, spaces trimmed
    [InlineData("http://[::1]:5080", "http://[::1]:5080/", null)]
    [InlineData("", "", null)]                                                  // empty: off, quietly
    [InlineData("http://board.skyshard.example", "", "only https addresses (or http to this machine)")]
    [InlineData("https://ace:secret@board.skyshard.example", "", "the address carries a user name")]
    [InlineData("board.skyshard.example", "", "it is not an absolute address")]
    [InlineData("file:///etc/passwd", "", "only https addresses")]
    public void The_online_leaderboard_needs_an_address_the_game_may_fetch(string value, string expected, string? reason)
    {
        var output = new StringWriter();
        var s = ServiceSettings.Parse($"{{\"leaderboardUrl\": \"{value}\", \"playerName\": \"Ace\"}}", "skyshard.json", new Log(LogLevel.Warn, output));

        Assert.Equal(expected, s.LeaderboardUrl);
        Assert.Equal("Ace", s.PlayerName); // a bad address costs nothing else
        if (reason == null) Assert.Empty(output.ToString());
        else Assert.Contains($"\"leaderboardUrl\" is not usable ({reason}", output.ToString());
        if (reason != null) Assert.Contains("; the leaderboard stays on this machine.", output.ToString());
    }

    [Theory]
    [InlineData(false, false, "high_scores", "")]     // no file: the offline defaults, quietly
    [InlineData(true, false, "CgkI_rank", "")]             // saved with a byte-order mark by an editor
    [InlineData(true, true, "high_scores", "could not be read")]
    public void The_file_is_read_through_the_engines_file_system(bool present, bool unreadable, string leaderboard, string warning)
    {
        var path = Path.Combine("data", TestSetup.Files.ServiceSettings);
        var fs = new Files { Unreadable = unreadable };
        if (present) fs.Content[path] = [.. Encoding.UTF8.Preamble, .. "{\"leaderboardId\": \"CgkI_rank\"}"u8];
        var output = new StringWriter();

        var s = ServiceSettings.Load(fs, path, new Log(LogLevel.Warn, output), TestSetup.ServiceDefaults);

        Assert.Equal(leaderboard, s.LeaderboardId);
        if (warning.Length == 0) Assert.Empty(output.ToString());
        else Assert.Contains(warning, output.ToString());
    }

    /// <summary>Files in memory; reads fail on demand, as a file the player may not read does.</summary>
    sealed class Files : IFileSystem
    {
        public readonly Dictionary<string, byte[]> Content = new();
        public bool Unreadable;

        public bool Exists(string path) => Content.ContainsKey(path);

        public byte[] ReadAllBytes(string path) =>
            Unreadable ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : Content[path];

        public void WriteDurably(string path, byte[] data) => Content[path] = data;

        public void Replace(string from, string to)
        {
            Content[to] = Content[from];
            Content.Remove(from);
        }

        public void Delete(string path) => Content.Remove(path);

        public void CreateDirectory(string path) { }
    }
}
