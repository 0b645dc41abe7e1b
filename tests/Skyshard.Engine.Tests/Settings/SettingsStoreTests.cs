/*
 * Tests the store of integer and float settings, in memory and through its file. Writes stay in
 * memory until Flush, which goes by way of a temporary file and a rename, and Open reads the file
 * back. Most file tests therefore set values, flush, and open a second store on the same path to
 * see what was really saved. CuttingFileSystem makes the rename fail on demand, and the
 * damaged-file test writes bad contents before opening.
 */
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Engine.Tests.Platform;

namespace Skyshard.Engine.Tests.Settings;

public class SettingsStoreTests
{
    /// <summary>
    /// Keeps expected warnings out of the test output; tests that check messages use a log with a
    /// writer of their own.
    /// </summary>
    static readonly Log Quiet = new(LogLevel.Error, TextWriter.Null);

    [Fact]
    public void Keys_are_typed_read_their_defaults_and_can_be_deleted()
    {
        var s = SettingsStore.InMemory(Quiet);
        // Reading a missing key gives the default and does not create it, as HasKey shows below.
        Assert.Equal(0, s.GetInt("score"));
        Assert.Equal(1, s.GetInt("double", 1));
        Assert.Equal(0f, s.GetFloat("delayTime"));
        Assert.Equal(0.8f, s.GetFloat("delayTime", 0.8f));
        Assert.False(s.HasKey("score"));

        s.SetInt("score", 1200);
        s.SetFloat("delayTime", 0.79f);
        Assert.True(s.HasKey("score"));
        // An integer can be read as a float, and the reverse is shown further down, where 7.5
        // reads as 7.
        Assert.Equal(1200f, s.GetFloat("score"));
        Assert.Equal(0.79f, s.GetFloat("delayTime"));
        Assert.Equal(1200, s.GetInt("score", 5)); // a default only stands in for a missing key

        s.SetFloat("score", 7.5f); // a write changes the key's type
        Assert.True(s.IsFloat("score"));
        Assert.Equal(7, s.GetInt("score"));

        s.SetInt("Score", 1); // keys are case-sensitive
        // Entries come in ordinal order, capitals before small letters, whatever order they were
        // set in.
        Assert.Equal(["Score", "delayTime", "score"], s.Entries.Select(e => e.Key));

        s.DeleteKey("Score");
        Assert.False(s.HasKey("Score"));
        s.DeleteAll();
        Assert.Equal(0, s.Count);
        Assert.Equal(0, s.GetInt("score"));
    }

    /// <summary>
    /// Values an int cannot hold are clamped to its nearest end: 3e9 is above 2147483647 and reads
    /// as that. NaN has no nearest end and reads as 0.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(0.1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    public void An_integer_read_of_a_float_truncates_toward_zero(float stored, int read)
    {
        var s = SettingsStore.InMemory(Quiet);
        s.SetFloat("k", stored);
        Assert.Equal(read, s.GetInt("k"));
    }

    [Fact]
    public void Values_reach_the_file_only_at_flush_and_come_back_exactly()
    {
        using var dir = new TempDir();
        var path = dir.File(TestSetup.SettingsFile);
        // Values that lose something in careless formatting: rounding residue, the smallest and
        // largest floats, negative zero, NaN and infinity.
        float[] floats = [0.8f, 0.8f - 0.01f * 7, 0.1f, 1f / 3f, float.Epsilon, -0f, float.MaxValue, float.NaN, float.PositiveInfinity, 123456.79f];
        var s = SettingsStore.Open(path, Quiet, TestSetup.Disk);
        for (var i = 0; i < floats.Length; i++) s.SetFloat("f" + i, floats[i]);
        s.SetInt("min", int.MinValue);
        s.SetInt("max", int.MaxValue);
        s.SetInt("zero", 0);
        // Nothing may touch the disk before Flush.
        Assert.False(File.Exists(path));

        s.Flush();
        var back = SettingsStore.Open(path, Quiet, TestSetup.Disk);

        Assert.Equal(s.Entries.Select(e => e.Key), back.Entries.Select(e => e.Key));
        for (var i = 0; i < floats.Length; i++)
        {
            Assert.True(back.IsFloat("f" + i));
            // Comparing bits tells -0 from 0 and checks NaN exactly, which a comparison by value
            // would not.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(back.GetFloat("f" + i)));
        }
        // An integer zero must come back as an integer, since the type is part of what is saved.
        Assert.False(back.IsFloat("zero"));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));

        // Emptying the store is a change like any other, so the flush must replace the old file
        // with an empty one.
        back.DeleteAll();
        back.Flush();
        Assert.Equal(0, SettingsStore.Open(path, Quiet, TestSetup.Disk).Count);
    }

    [Fact]
    public void A_write_cut_off_before_the_rename_leaves_the_previous_file_and_is_retried()
    {
        using var dir = new TempDir();
        var path = dir.File(TestSetup.SettingsFile);
        var output = new StringWriter();
        var fs = new CuttingFileSystem();
        var s = SettingsStore.Open(path, new Log(LogLevel.Warn, output), fs);
        s.SetInt("money", 100);
        s.Flush();

        s.SetInt("money", 999);
        s.SetFloat("circle", 0.95f);
        fs.CutBeforeRename = true;
        // The failed save is logged and does not throw, so the game goes on with its values in
        // memory.
        s.Flush();

        Assert.False(File.Exists(path + ".tmp")); // the write that failed took its temporary file with it
        // Opened on the plain disk to see the file itself: the old amount is there and the new key
        // is not, so no part of the failed save got through.
        var survivor = SettingsStore.Open(path, Quiet, TestSetup.Disk);
        Assert.Equal(100, survivor.GetInt("money"));
        Assert.False(survivor.HasKey("circle"));
        Assert.Contains("[error] Could not save the settings", output.ToString());

        fs.CutBeforeRename = false;
        // Nothing was set since the failure, so this only writes because the store still counts
        // its changes as unsaved.
        s.Flush();
        var saved = SettingsStore.Open(path, Quiet, TestSetup.Disk);
        Assert.Equal(999, saved.GetInt("money"));
        Assert.Equal(0.95f, saved.GetFloat("circle"));
    }

    /// <summary>
    /// One key under both types is refused as well, since a key has a single type. A single bad
    /// entry condemns the whole file; nothing is salvaged from it.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\": {\"money\": 5")]            // cut short
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"money\": 1.5}}")]       // an integer key holding a fraction
    [InlineData("{\"ints\": {\"a\": 1}, \"floats\": {\"a\": 2}}")]
    [InlineData("\u0000\u0001garbage")]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_empty(string contents)
    {
        using var dir = new TempDir();
        var path = dir.File(TestSetup.SettingsFile);
        File.WriteAllText(path, contents);
        var output = new StringWriter();

        // Opening moves the bad file aside under a .corrupt name with its contents unchanged, and
        // says so in a warning.
        var s = SettingsStore.Open(path, new Log(LogLevel.Warn, output), TestSetup.Disk);

        Assert.Equal(0, s.Count);
        Assert.False(File.Exists(path));
        Assert.Equal(contents, File.ReadAllText(path + ".corrupt"));
        Assert.Contains("[warn]", output.ToString());
        Assert.Contains(".corrupt", output.ToString());
        // The path is free again, so the store can save there as usual.
        s.SetInt("money", 1);
        s.Flush();
        Assert.Equal(1, SettingsStore.Open(path, Quiet, TestSetup.Disk).GetInt("money"));
    }

    /// <summary>The disk, but a write can be cut off after the temporary file and before the rename.</summary>
    sealed class CuttingFileSystem : IFileSystem
    {
        readonly DiskFileSystem disk = new();

        public bool CutBeforeRename { get; set; }

        public bool Exists(string path) => disk.Exists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        public void WriteDurably(string path, byte[] data) => disk.WriteDurably(path, data);
        public void Delete(string path) => disk.Delete(path);
        public void CreateDirectory(string path) => disk.CreateDirectory(path);

        /// <summary>
        /// Throws before the disk is asked, so the target keeps its old contents and the temporary
        /// file is left for the caller to clear up.
        /// </summary>
        public void Replace(string from, string to)
        {
            if (CutBeforeRename) throw new IOException("No space left on device");
            disk.Replace(from, to);
        }
    }
}
