/*
 * Checks that a runtime and its services do all their file work through the IFileSystem they are
 * handed. The main test runs a whole session (configuration, options, leaderboard, settings) over
 * an in-memory file system that records paths, then looks at which files exist, which paths were
 * asked for and whether the saved values read back. The second test covers ApplicationInfo built
 * without a runtime, which must be given both a file system and file names along with a data
 * directory.
 */
using System.Text;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;

namespace Skyshard.Engine.Tests.Platform;

public class FileSystemSeamTests
{
    // Files kept in memory that note every path asked of them.
    sealed class RecordingFiles : IFileSystem
    {
        public readonly MemoryFiles Inner = new();
        public readonly List<string> Paths = new();

        /// <summary>
        /// Returns the path it records, so each member below can note and forward in one
        /// expression.
        /// </summary>
        string Note(string path)
        {
            Paths.Add(path);
            return path;
        }

        public bool Exists(string path) => Inner.Exists(Note(path));
        public (FileKind.Kinds Kind, long Size) Kind(string path) => Inner.Kind(Note(path));
        public byte[] ReadAllBytes(string path) => Inner.ReadAllBytes(Note(path));
        public void WriteDurably(string path, byte[] data) => Inner.WriteDurably(Note(path), data);
        /// <summary>
        /// Both ends are noted, so a temporary name outside the data folder would be caught as
        /// well.
        /// </summary>
        public void Replace(string from, string to) => Inner.Replace(Note(from), Note(to));
        public void Delete(string path) => Inner.Delete(Note(path));
        /// <summary>
        /// Only noted, not passed on: the in-memory files are keyed by full path in a dictionary
        /// and need no folders.
        /// </summary>
        public void CreateDirectory(string path) => Note(path);
    }

    [Fact]
    public void Every_file_a_run_reads_and_writes_goes_through_the_file_system_it_is_given()
    {
        // A folder that is never made on the disk: anything that went around the seam would make it.
        var data = Path.Combine(Path.GetTempPath(), "seam-" + Guid.NewGuid().ToString("N"));
        var fs = new RecordingFiles();
        var services = Path.Combine(data, TestSetup.Files.ServiceSettings);
        // Put straight into the inner files before the runtime starts, since the configuration is
        // read from there; the name Zed turning up later proves that it was.
        fs.Inner.Files[services] = Encoding.UTF8.GetBytes("""{"playerName": "Zed"}""");
        var log = new Log(LogLevel.Warn, TextWriter.Null);
        // The store is opened before the runtime, so it needs the file system passed to it
        // directly as well as through the options.
        var store = SettingsStore.Open(Path.Combine(data, TestSetup.SettingsFile), log, fs);

        using (var rt = new Runtime(new RuntimeOptions
        {
            Log = log,
            FileSystem = fs,
            Settings = store,
            Platform = new PlatformOptions { DataDirectory = data, FileNames = TestSetup.Files, OptionsSettings = TestSetup.Options },
        }))
        {
            rt.Scenes.Register("Test", _ => { });
            rt.LoadFirstScene("Test");
            var app = rt.Application;
            Assert.Same(fs, rt.Files);
            Assert.Equal("Zed", app.Config.PlayerName);

            // From here each kind of stored file is given a value that is checked again after the
            // runtime is gone.
            app.Options.musicVolume = 0.5f;
            app.Options.keys.Bind(TestSetup.Fire, Engine.Input.Key.K);
            app.Options.Save();
            app.GameService.Initialize(app.GameService.DefaultConfiguration());
            app.GameService.Activate();
            app.GameService.Authenticate(null);
            // Posting works without a frame in between, because signing in takes effect at once
            // and only its answer waits for a tick.
            app.GameService.ReportScore(1234, "board", null);
            rt.Settings.SetInt("stage", 3);
            for (var i = 0; i < 5; i++) rt.Step(1f / 60f);
            rt.Settings.Flush();
        }

        Assert.False(Directory.Exists(data), "a file went to the disk around the file system");
        string[] expected = [services, .. new[] { TestSetup.Files.Options, TestSetup.Files.Leaderboard, TestSetup.SettingsFile }.Select(n => Path.Combine(data, n))];
        // Exactly the seeded file and the three written ones remain. A leftover temporary or
        // set-aside file would fail this too.
        Assert.Equal(expected.Order(StringComparer.Ordinal), fs.Inner.Files.Keys.Order(StringComparer.Ordinal));
        Assert.All(fs.Paths, p => Assert.StartsWith(data, p, StringComparison.Ordinal));
        // The read-back uses fresh objects over the inner files, so the values must come from the
        // stored bytes, not from anything the session held in memory.
        Assert.Equal(0.5f, TestSetup.LoadOptions(data, log, fs.Inner).musicVolume);
        Assert.Equal(Engine.Input.Key.K, TestSetup.LoadOptions(data, log, fs.Inner).keys[TestSetup.Fire]);
        Assert.Equal(3, SettingsStore.Open(Path.Combine(data, TestSetup.SettingsFile), log, fs.Inner).GetInt("stage"));
        Assert.Contains(1234L, TestSetup.Boards(log, data, fs: fs.Inner).Entries("board").Select(e => e.Score));
    }

    [Fact]
    public void Services_apart_from_a_runtime_refuse_a_data_directory_without_a_file_system_or_file_names()
    {
        var log = new Log(LogLevel.Error, TextWriter.Null);
        // One of the two is left out in each refusal: first the file system, then the file names.
        // With both given, construction succeeds and keeps the directory as it was written.
        Assert.Throws<ArgumentException>(() => new ApplicationInfo(new PlatformOptions { DataDirectory = "data", FileNames = TestSetup.Files }, log));
        Assert.Throws<ArgumentException>(() => new ApplicationInfo(new PlatformOptions { DataDirectory = "data", FileSystem = new MemoryFiles() }, log));
        using var given = new ApplicationInfo(new PlatformOptions { DataDirectory = "data", FileSystem = new MemoryFiles(), FileNames = TestSetup.Files }, log);
        Assert.Equal("data", given.dataPath);
    }
}
