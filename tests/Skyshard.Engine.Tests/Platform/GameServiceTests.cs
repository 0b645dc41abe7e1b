/*
 * Covers the local game service: sign-in, score posting, the ranked board and the file behind it.
 * SignedIn takes a service through Initialize, Activate and Authenticate in that order, after
 * which scores can be posted; callbacks are answered only by Tick. Tests with a directory check
 * the file itself through FileScores or by opening a second service on the same folder, while
 * those with a null directory work without a file. CuttingFileSystem stands between the service
 * and the disk to make a save fail at its last step.
 */
using System.Text.Json;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

public class GameServiceTests
{
    const string Board = "leaderboard_rank";
    static readonly Log Quiet = new(LogLevel.Error, TextWriter.Null);

    /// <summary>
    /// No Tick is needed before posting: the player counts as signed in once Authenticate returns,
    /// and only the callback, null here, would wait for a frame.
    /// </summary>
    static LocalGameService SignedIn(string? dir, string name = "Ace", Log? log = null, IFileSystem? fs = null)
    {
        var service = TestSetup.Boards(log ?? Quiet, dir, name, fs, TestSetup.HouseBoard);
        service.Initialize(service.DefaultConfiguration());
        service.Activate();
        service.Authenticate(null);
        return service;
    }

    // The scores of the file's rows of the board, in the file's order.
    static long[] FileScores(string path)
    {
        // Reads the JSON directly instead of through the service, so that the order and content on
        // disk are tested apart from any sorting done on loading.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty("leaderboards").GetProperty(Board).EnumerateArray().Select(r => r.GetProperty("score").GetInt64()).ToArray();
    }

    [Fact]
    public void Answers_come_with_the_next_frame_and_posting_needs_a_signed_in_player()
    {
        var answers = new List<string>();
        var service = TestSetup.Boards(Quiet, null, "Ace", start: TestSetup.HouseBoard);

        // Posted before sign-in, so it is refused. The refusal also waits for a tick, as the empty
        // list below shows.
        service.ReportScore(500, Board, ok => answers.Add($"early {ok}"));
        service.Initialize(service.DefaultConfiguration());
        service.Activate();
        service.Authenticate(ok => answers.Add($"signed in {ok}"));
        Assert.Empty(answers);
        // The first tick delivers both waiting answers in the order of the calls; the second
        // delivers the one for 8200.
        service.Tick(0);
        service.ReportScore(8200, Board, ok => answers.Add($"8200 {ok}"));
        service.Tick(0);

        Assert.Equal(["early False", "signed in True", "8200 True"], answers);
    }

    [Fact]
    public void A_new_board_holds_the_house_pilots_and_the_file_keeps_one_best_row_a_player_best_first()
    {
        using var dir = new TempDir();
        var service = SignedIn(dir.Path);
        // Asking for the entries of a board that has no file yet fills it with the ten starting
        // rows, in memory only.
        var house = service.Entries(Board);
        Assert.Equal(10, house.Count);
        Assert.All(house, e => Assert.StartsWith(TestSetup.HousePrefix, e.PlayerId, StringComparison.Ordinal));
        Assert.Equal(100_000L, house[0].Score);
        Assert.False(File.Exists(dir.File(TestSetup.Files.Leaderboard))); // looking writes nothing

        service.ReportScore(45_000, Board, null);
        // Lower than the 45,000 already posted, so it must not replace it; the same goes for the
        // 200 posted after reopening.
        service.ReportScore(300, Board, null);
        var reopened = SignedIn(dir.Path, "Ace Two"); // a new name replaces the old one
        reopened.ReportScore(200, Board, null);

        var entries = reopened.Entries(Board);
        var mine = Assert.Single(entries, e => e.PlayerId == LocalGameService.LocalPlayerId);
        // Rank 7 means six house pilots score above 45,000. The row keeps the old best while
        // carrying the new name, so name and score are updated independently.
        Assert.Equal((7, "Ace Two", 45_000L), (mine.Rank, mine.PlayerName, mine.Score));
        // Ten house pilots and one row for the player, despite three posts under two names.
        Assert.Equal(11, entries.Count);
        Assert.Equal(entries.Select(e => e.Score).OrderDescending(), entries.Select(e => e.Score));
        // The file holds the same rows in the same order as the service shows, so it is written
        // sorted, best first.
        Assert.Equal(entries.Select(e => e.Score), FileScores(dir.File(TestSetup.Files.Leaderboard)));
    }

    [Fact]
    public void A_file_with_two_rows_for_a_player_shows_the_better_and_ties_share_a_place()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(TestSetup.Files.Leaderboard), """
            {"leaderboards": {"leaderboard_rank": [
              {"playerId": "b", "playerName": "BEE", "score": 700},
              {"playerId": "a", "playerName": "ACE", "score": 100},
              {"playerId": "a", "playerName": "ACE", "score": 900},
              {"playerId": "c", "playerName": "CAT", "score": 700}
            ]}}
            """);

        // The board already has rows in the file, so the house pilots are not added even though a
        // starting board is passed.
        var rows = TestSetup.Boards(Quiet, dir.Path, start: TestSetup.HouseBoard).Entries(Board).Select(e => (e.Rank, e.PlayerId, e.Score));

        // Player a keeps 900 and drops 100. The two at 700 both take place 2, whatever their order
        // in the file.
        Assert.Equal([(1, "a", 900L), (2, "b", 700L), (2, "c", 700L)], rows);
    }

    [Fact]
    public void A_write_cut_off_before_the_rename_leaves_the_previous_board_and_is_tried_again()
    {
        using var dir = new TempDir();
        var path = dir.File(TestSetup.Files.Leaderboard);
        var output = new StringWriter();
        var fs = new CuttingFileSystem();
        var service = SignedIn(dir.Path, log: new Log(LogLevel.Warn, output), fs: fs);
        // A good save comes first, so that there is a previous board for the failed one to leave
        // standing.
        service.ReportScore(8200, Board, null);

        fs.CutBeforeRename = true;
        // The new score is accepted in memory, but the save stops at the rename, so the file still
        // holds 8200.
        service.ReportScore(9100, Board, null);

        Assert.False(File.Exists(path + ".tmp")); // the write that failed took its temporary file with it
        Assert.Contains(8200L, FileScores(path));
        Assert.DoesNotContain(9100L, FileScores(path));
        Assert.Contains("[error] Could not save the leaderboard", output.ToString());

        fs.CutBeforeRename = false;
        // 10 is below the player's best and alone would give no reason to write. The save happens
        // because the earlier one is still owed, and it carries the 9100 kept in memory.
        service.ReportScore(10, Board, null); // changes nothing, but saves what the cut write lost
        Assert.Contains(9100L, FileScores(path));
    }

    [Theory]
    [InlineData("{\"leaderboards\": {\"leaderboard_rank\": [")] // cut short
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"leaderboards\": {\"leaderboard_rank\": [{\"playerId\": \"a\", \"score\": 5}]}}")] // a row without a name
    [InlineData("{\"leaderboards\": {\"leaderboard_rank\": [{\"playerId\": \"a\", \"playerName\": \"A\", \"score\": 1.5}]}}")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_board_file_is_kept_aside_and_the_board_starts_again(string contents)
    {
        using var dir = new TempDir();
        var path = dir.File(TestSetup.Files.Leaderboard);
        File.WriteAllText(path, contents);
        var output = new StringWriter();
        var service = SignedIn(dir.Path, log: new Log(LogLevel.Warn, output));

        // Posting makes the service write a new board, which must not cost the damaged file: its
        // text has to survive under the .corrupt name.
        service.ReportScore(1234, Board, null);

        Assert.Equal(contents, File.ReadAllText(path + ".corrupt"));
        Assert.Contains("[warn]", output.ToString());
        Assert.Contains(".corrupt", output.ToString());
        // A fresh service reads the new file: ten house pilots and the player, so the restarted
        // board was saved whole and is readable again.
        Assert.Equal(11, TestSetup.Boards(Quiet, dir.Path, start: TestSetup.HouseBoard).Entries(Board).Count); // the house pilots and the new score
        Assert.Contains(1234L, FileScores(path));
    }

    [Fact]
    public void Showing_the_leaderboard_opens_it_for_a_screen_to_draw()
    {
        var service = TestSetup.Boards(Quiet, null, start: TestSetup.HouseBoard);
        // Showing only records which board is open, for a screen to read from ShowingLeaderboard;
        // closing sets it back to null.
        service.ShowLeaderboard(Board);
        Assert.Equal(Board, service.ShowingLeaderboard);
        service.CloseLeaderboard();
        Assert.Null(service.ShowingLeaderboard);
    }

    [Fact]
    public void The_local_board_is_always_ready_and_its_revision_moves_only_with_a_changed_row()
    {
        var service = SignedIn(null);
        // Index 0 is the revision before any post, so seen[n] is the one after the n-th score.
        var seen = new List<int> { service.Revision(Board) };
        foreach (var score in new[] { 5000, 4000, 5000, 7000 })
        {
            service.ReportScore(score, Board, null);
            seen.Add(service.Revision(Board));
            Assert.Equal(LeaderboardStatus.Ready, service.Status(Board));
        }
        // Only the first score and the better one changed the board.
        Assert.Equal(3, seen.Distinct().Count());
        Assert.Equal(seen[1], seen[3]);
        Assert.NotEqual(seen[3], seen[4]);
    }

    /// <summary>The disk, but a write can be cut off after the temporary file and before the rename, as by a kill.</summary>
    sealed class CuttingFileSystem : IFileSystem
    {
        readonly DiskFileSystem disk = new();

        public bool CutBeforeRename { get; set; }

        public bool Exists(string path) => disk.Exists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        public void WriteDurably(string path, byte[] data) => disk.WriteDurably(path, data);
        public void Delete(string path) => disk.Delete(path);
        public void CreateDirectory(string path) => disk.CreateDirectory(path);

        public void Replace(string from, string to)
        {
            // Thrown before the disk is touched, so the target keeps its old contents. An
            // IOException is what a full disk would raise, and the service is expected to log it
            // instead of letting it escape.
            if (CutBeforeRename) throw new IOException("No space left on device");
            disk.Replace(from, to);
        }
    }
}
