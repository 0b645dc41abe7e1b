/*
 * Plants a pipe, a link to /dev/zero, an oversized file or an unreadable one under the name of a
 * game file, then checks the warnings and what is left on disk. LoadAndSave drives the class that
 * owns each file directly, while the start tests launch the whole program on the same kinds of
 * file. Cases builds the rows for both by pairing files with kinds. Make must plant the file
 * before anything loads, because the checks compare the path afterwards with what was put there.
 */
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using static Skyshard.Desktop.Tests.Support.SpecialFiles;
using Skyshard.Game;
using Skyshard.Desktop.Hosting;
using Skyshard.Game.Services;

namespace Skyshard.Desktop.Tests.Hardening;

/// <summary>
/// What lies in the data folder under the name of one of the game's files may be no file of the
/// game's at all: a pipe and a link to a device are left alone and reported, a huge file is set
/// aside unread (the operator's service settings stay in place), a file this user may not read
/// is reported and never written over. The game always starts, on its defaults.
/// </summary>
public class SpecialStoreFileTests
{
    /// <summary>
    /// The account file is not among these; Loads adds it for the direct tests only.
    /// </summary>
    static readonly string[] StartFiles = [GameSetup.SettingsFile, GameSetup.OptionsFile, GameSetup.LeaderboardFile, GameSetup.ServiceSettingsFile];

    public static TheoryData<string, string> Loads() => Cases([.. StartFiles, AccountFile.FileName], [Fifo, DevZero, Sparse]);

    public static TheoryData<string, string> Starts() => Cases(StartFiles, [Fifo, DevZero, Sparse]);

    /// <summary>
    /// Kept apart from Starts because file modes do not stop root, so these rows need a run without
    /// that privilege.
    /// </summary>
    public static TheoryData<string, string> UnreadableStarts() => Cases(StartFiles, [Unreadable]);

    /// <summary>
    /// Pairs each file with each kind, file by file: two files and three kinds give six rows, the
    /// first file's three first.
    /// </summary>
    static TheoryData<string, string> Cases(string[] files, string[] kinds)
    {
        var data = new TheoryData<string, string>();
        foreach (var f in files)
            foreach (var k in kinds) data.Add(f, k);
        return data;
    }

    // Reads the file as the game does, then saves as the game would; the warnings it gave.
    static string LoadAndSave(string file, string dir)
    {
        var warnings = new StringWriter();
        var log = new Log(LogLevel.Warn, warnings);
        // The time limit is for the pipe: opening one to read blocks until a writer appears, and
        // none does here.
        WithinSeconds(10, () =>
        {
            switch (file)
            {
                case GameSetup.SettingsFile:
                    var store = SettingsStore.Open(Path.Combine(dir, file), log, HostFiles.Disk);
                    // A changed value gives Flush something to write, so the save path is tried
                    // against the special file as well as the load.
                    store.SetInt("stage", 2);
                    store.Flush();
                    break;
                case GameSetup.OptionsFile:
                    var options = PlayerOptions.Load(HostFiles.Disk, Path.Combine(dir, file), log, GameSetup.Options);
                    options.musicVolume = 0.5f;
                    options.Save();
                    break;
                case GameSetup.LeaderboardFile:
                    var board = new LocalGameService(log, HostFiles.Disk, Path.Combine(dir, file), "Pilot", HousePilots.Board);
                    // The board is set up and signed in before the score is reported. No save is
                    // called here; the service writes its file in the course of these calls, and
                    // the oversized row checks for that new file.
                    board.Initialize(board.DefaultConfiguration());
                    board.Activate();
                    board.Authenticate(null);
                    board.ReportScore(1234, "leaderboard_rank", null);
                    break;
                case GameSetup.ServiceSettingsFile:
                    // Only loaded, since the game does not write this file; the test therefore
                    // expects it unchanged even when it is too large.
                    ServiceSettings.Load(HostFiles.Disk, Path.Combine(dir, file), log, GameSetup.ServiceDefaults);
                    break;
                case AccountFile.FileName:
                    var account = new AccountFile(Path.Combine(dir, file));
                    account.Read(log.Warn);
                    try
                    {
                        account.Write(new Dictionary<string, LeaderboardAccount> { ["https://board.example/"] = new("p", "t", "Ace") });
                    }
                    catch (IOException e)
                    {
                        // A refused write becomes a warning, so callers can look for "not saved"
                        // in the returned text. Exceptions other than IOException are not caught
                        // here.
                        log.Warn("not saved: " + e.Message);
                    }
                    break;
            }
            return 0;
        });
        return warnings.ToString();
    }

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_special_file_is_left_alone_or_set_aside_unread_and_the_game_goes_on(string file, string kind)
    {
        using var box = new Sandbox();
        var dir = box["data"];
        var path = Path.Combine(dir, file);
        Make(kind, path);

        var warnings = LoadAndSave(file, dir);

        Assert.Contains($"[warn] ", warnings);
        Assert.Contains(path, warnings);
        Assert.False(File.Exists(path + ".tmp"), "a temporary file was left");
        if (kind == Sparse)
        {
            Assert.Contains("more than the 4 MiB", warnings);
            if (file == GameSetup.ServiceSettingsFile)
                Assert.Equal(SparseBytes, new FileInfo(path).Length); // the operator's file stays where it is
            else
            {
                // The full length under the new name shows the file was moved whole. The bound of
                // 100,000 bytes on the original name then tells a freshly saved file from the
                // oversized one.
                Assert.Equal(SparseBytes, new FileInfo(path + ".corrupt").Length);
                // Set aside, the game's own file is saved anew.
                if (file != GameSetup.ServiceSettingsFile) Assert.True(new FileInfo(path).Length is > 0 and < 100_000, "the file was not saved anew");
            }
        }
        else
        {
            // A save that replaced the path with a new file would make this Regular. For the link,
            // the target is compared too, so it must still be the same link.
            Assert.Equal(FileKind.Kinds.Other, FileKind.Of(path).Kind);
            if (kind == DevZero) Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);
            Assert.False(File.Exists(path + ".corrupt"), "a pipe or a device was moved");
        }
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_game_starts_past_a_special_file_with_a_warning(string file, string kind)
    {
        using var box = new Sandbox();
        var dir = box["data"];
        var path = Path.Combine(dir, file);
        Make(kind, path);

        var r = ProgramRun.Executable(TimeSpan.FromSeconds(60), "--headless", "--frames", "30", "--data-dir", dir, "--log", "warn");

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Contains("[warn] ", r.Errors);
        Assert.Contains(file, r.Errors);
        // Stack trace lines in .NET begin this way, so this rules out a printed exception where a
        // plain warning is due.
        Assert.DoesNotContain("   at ", r.Errors);
        // The oversized file is left out because it is a regular file from the start, and so is
        // anything saved in its place.
        if (kind != Sparse) Assert.Equal(FileKind.Kinds.Other, FileKind.Of(path).Kind);
    }

    [WithoutRightsTheory]
    [MemberData(nameof(UnreadableStarts))]
    public void A_file_the_player_may_not_read_is_reported_and_never_written_over(string file, string kind)
    {
        using var box = new Sandbox();
        var dir = box["data"];
        var path = Path.Combine(dir, file);
        const string Kept = """{"ints":{"stage":7},"floats":{}}""";
        Make(kind, path, Kept);

        // Bought-in progress the run would save: the store is dirty from the first frame.
        var r = RunWithoutRights(dir, TimeSpan.FromSeconds(60), "--headless", "--frames", "30", "--data-dir", dir, "--log", "warn");

        Assert.True(r.ExitCode == 0, r.Errors);
        Assert.Contains(path, r.Errors);
        Assert.Contains("could not be read", r.Errors);
        // A file swapped in by a save would carry permission bits of its own, so an empty mode
        // together with the kept text shows that the planted file is still there.
        Assert.Equal(UnixFileMode.None, ModeOf(path));
        Assert.Equal(Kept, File.ReadAllText(path)); // (read back as root or as its owner)
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt*"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    /// <summary>
    /// Runs in process under the tester's own account, so it cannot be run as root, who could read
    /// the file whatever its mode.
    /// </summary>
    [NotRootFact]
    public void An_account_the_player_may_not_read_is_reported_and_never_written_over()
    {
        using var box = new Sandbox();
        // LoadAndSave builds its path from AccountFile.FileName in the sandbox root, so this
        // literal has to match that name for the game code to meet the planted file.
        var path = box["leaderboard-account.json"];
        Make(Unreadable, path, "{}");

        var warnings = LoadAndSave(AccountFile.FileName, box.Root);

        Assert.Contains("could not be read", warnings);
        // The first text comes from Read and this one from the caught failure of Write, so both
        // halves of the load and save are covered.
        Assert.Contains("not saved", warnings);
        Assert.Equal(UnixFileMode.None, ModeOf(path));
    }

    [Fact]
    public void An_account_with_a_byte_order_mark_is_read_as_it_stands()
    {
        using var box = new Sandbox();
        var path = box["leaderboard-account.json"];
        var accounts = new Dictionary<string, LeaderboardAccount> { ["https://board.example/"] = new("player-1", "secret", "Ace") { Ranked = false, OutboxNext = 12 } };
        // The mark is put before the bytes AccountFile itself produces, so it is the only
        // difference from a file the game saved.
        File.WriteAllBytes(path, [.. "\uFEFF"u8.ToArray(), .. AccountFile.Serialize(accounts)]);
        var warnings = new List<string>();

        var read = new AccountFile(path).Read(warnings.Add);

        Assert.Empty(warnings);
        Assert.Equal("player-1", read["https://board.example/"].PlayerId);
        Assert.Equal((false, 12L), (read["https://board.example/"].Ranked, read["https://board.example/"].OutboxNext));
        // A file that failed to parse could be set aside under this name, so its absence supports
        // the empty warning list.
        Assert.False(File.Exists(path + ".corrupt"));
    }
}
