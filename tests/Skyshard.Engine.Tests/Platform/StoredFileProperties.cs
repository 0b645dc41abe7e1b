using Skyshard.Tests.Shared;
using System.Text;
using CsCheck;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;

namespace Skyshard.Engine.Tests.Platform;

/// <summary>
/// For any bytes in any of the files the game reads at start: no exception escapes the loader,
/// and a file the game writes is either read and left as it was, or set aside byte for byte with a
/// warning and the game starts without it. skyshard.json, the operator's, is never moved.
/// </summary>
public class StoredFileProperties
{
    const string Dir = "/data";
    const int Cases = 3000;

    // Loads the folder as the game does at start; true when the loader started without the file.
    static readonly Dictionary<string, Func<MemoryFiles, Log, bool>> Loaders = new()
    {
        [TestSetup.SettingsFile] = (fs, log) => SettingsStore.Open(Path.Combine(Dir, TestSetup.SettingsFile), log, fs).Count == 0,
        [TestSetup.Files.Options] = (fs, log) => TestSetup.LoadOptions(Dir, log, fs).keys.IsDefault,
        [TestSetup.Files.Leaderboard] = (fs, log) => TestSetup.Boards(log, Dir, "Tester", fs, TestSetup.HouseBoard).Entries("money").Count == TestSetup.HouseBoard.Length,
        [TestSetup.Files.ServiceSettings] = (fs, log) => TestSetup.LoadServices(Dir, fs: fs, log: log).PlayerName == "Tester",
    };

    public static TheoryData<StoredFile> Files() => [.. StoredFile.All];

    [Theory]
    [MemberData(nameof(Files))]
    public void Any_bytes_load_or_are_set_aside_byte_for_byte(StoredFile file) =>
        FixedCases.Check(FileGens.AnyBytes, bytes => LoadsOrSetsAside(file, bytes), Cases);

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_good_file_loads_or_is_set_aside_byte_for_byte(StoredFile file) =>
        FixedCases.Check(FileGens.Damaged(file.Good, [.. Encoding.UTF8.Preamble, .. file.Good], Written(file)), bytes => LoadsOrSetsAside(file, bytes), Cases);

    internal static void LoadsOrSetsAside(StoredFile file, byte[] bytes)
    {
        var fs = new MemoryFiles();
        var path = Path.Combine(Dir, file.FileName);
        fs.Files[path] = bytes;
        var output = new StringWriter();

        var startedWithout = Loaders[file.FileName](fs, new Log(LogLevel.Warn, output));

        if (fs.Exists(path))
        {
            Assert.Equal(bytes, fs.Files[path]);
            if (file.SetAside) Assert.DoesNotContain(".corrupt", output.ToString());
        }
        else
        {
            Assert.True(file.SetAside);
            Assert.True(startedWithout);
            Assert.Equal(bytes, fs.Files[path + ".corrupt"]);
            Assert.Contains("[warn]", output.ToString());
        }
    }

    // A larger file as the game itself writes it, so the damage lands among real keys.
    static byte[] Written(StoredFile file)
    {
        var fs = new MemoryFiles();
        var log = new Log(LogLevel.Error, TextWriter.Null);
        if (file == StoredFile.Store)
        {
            var s = SettingsStore.Open(Path.Combine(Dir, TestSetup.SettingsFile), log, fs);
            s.SetInt("money", 1200);
            s.SetFloat("delayTime", 0.79f);
            s.SetFloat("nan", float.NaN);
            s.SetFloat("low", float.NegativeInfinity);
            s.Flush();
        }
        else if (file == StoredFile.Options)
        {
            var o = TestSetup.LoadOptions(Dir, log, fs);
            o.musicVolume = 0.3f;
            o.keys.Bind(TestSetup.Fire, Engine.Input.Key.K);
            o.Save();
        }
        else if (file == StoredFile.Leaderboard)
        {
            var g = TestSetup.Boards(log, Dir, "Ace", fs);
            g.Initialize(g.DefaultConfiguration());
            g.Activate();
            g.Authenticate(null);
            g.ReportScore(9100, "leaderboard_rank", null);
        }
        else return Encoding.UTF8.GetBytes("{\"leaderboardId\": \"CgkI_rank\", // a comment\n \"versionUrl\": \"https://skyshard.example/v\", \"playerName\": \"Ace\",}");
        return fs.Files[Path.Combine(Dir, file.FileName)];
    }
}
