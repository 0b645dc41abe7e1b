using CsCheck;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Tests.Shared;

namespace Skyshard.Engine.Tests.Platform;

/// <summary>
/// Whatever lies under a stored file's name that is no plain readable file (a pipe, a file this
/// user may not read, one too big to read), with any bytes hidden in it: loading never opens a
/// pipe nor reads a huge file, warns, and starts on the defaults; the saves that follow never
/// write over the pipe or the unreadable file, and a huge file is set aside unread (the
/// operator's service settings stay in place).
/// </summary>
public class SpecialFileProperties
{
    const string Dir = "/data";

    public static TheoryData<StoredFile, Special> Cases()
    {
        var data = new TheoryData<StoredFile, Special>();
        foreach (var file in StoredFile.All)
            foreach (var special in Enum.GetValues<Special>()) data.Add(file, special);
        return data;
    }

    // Loads the file as the game does at start, then saves as a session would.
    static void LoadAndSave(StoredFile file, MemoryFiles fs, Log log)
    {
        if (file == StoredFile.Store)
        {
            var s = SettingsStore.Open(Path.Combine(Dir, TestSetup.SettingsFile), log, fs);
            Assert.Equal(0, s.Count);
            s.SetInt("money", 5);
            s.Flush();
        }
        else if (file == StoredFile.Options)
        {
            var o = TestSetup.LoadOptions(Dir, log, fs);
            Assert.True(o.keys.IsDefault);
            o.musicVolume = 0.2f;
            o.Save();
        }
        else if (file == StoredFile.Leaderboard)
        {
            var g = TestSetup.Boards(log, Dir, "Ace", fs);
            g.Initialize(g.DefaultConfiguration());
            g.Activate();
            g.Authenticate(null);
            g.ReportScore(700, "leaderboard_rank", null);
        }
        else Assert.Equal("Tester", TestSetup.LoadServices(Dir, fs: fs, log: log).PlayerName);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_special_file_is_never_opened_nor_written_over(StoredFile file, Special special) =>
        FixedCases.Check(FileGens.AnyBytes, hidden =>
        {
            var fs = new MemoryFiles();
            var path = Path.Combine(Dir, file.FileName);
            fs.Specials[path] = special;
            fs.Files[path] = hidden;
            var output = new StringWriter();

            LoadAndSave(file, fs, new Log(LogLevel.Warn, output));

            Assert.Contains("[warn]", output.ToString());
            Assert.Contains(path, output.ToString());
            Assert.DoesNotContain(fs.Files.Keys, k => k.EndsWith(".tmp", StringComparison.Ordinal));
            if (special == Special.Huge && file.SetAside)
            {
                Assert.Equal(Special.Huge, fs.Specials[path + ".corrupt"]);
                Assert.Equal(hidden, fs.Files[path + ".corrupt"]);
                Assert.False(fs.Specials.ContainsKey(path), "the huge file is still in the way");
            }
            else
            {
                Assert.Equal(special, fs.Specials[path]);
                Assert.Equal(hidden, fs.Files[path]);
                Assert.DoesNotContain(fs.Files.Keys, k => k.Contains(".corrupt", StringComparison.Ordinal));
            }
        }, 200);
}
