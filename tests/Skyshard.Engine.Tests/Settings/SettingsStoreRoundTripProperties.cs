using Skyshard.Tests.Shared;
using CsCheck;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Engine.Tests.Platform;

namespace Skyshard.Engine.Tests.Settings;

/// <summary>Any store the game can hold comes back from its file exactly, opened or only read: every key, its type and its value's bits (any NaN reads as NaN).</summary>
public class SettingsStoreRoundTripProperties
{
    static readonly Gen<(string Key, bool IsFloat, int Int, float Float)> Entry =
        Gen.Select(FileGens.Text(0, 24), Gen.Bool, Gen.Int, FileGens.AnyFloat);

    [Fact]
    public void A_saved_store_reads_back_the_same()
    {
        FixedCases.Check(Entry.Array[0, 40], entries =>
        {
            var fs = new MemoryFiles();
            var log = new Log(LogLevel.Warn, TextWriter.Null);
            const string path = "/data/settings.json";
            var s = SettingsStore.Open(path, log, fs);
            foreach (var (key, isFloat, i, f) in entries)
                if (isFloat) s.SetFloat(key, f);
                else s.SetInt(key, i);
            s.Flush();
            if (s.Count == 0) return; // nothing was set, so nothing is written
            var written = fs.Files[path];

            var output = new StringWriter();
            var back = SettingsStore.Open(path, new Log(LogLevel.Warn, output), fs);

            Assert.Equal("", output.ToString());
            Assert.Equal(s.Entries.Select(e => e.Key), back.Entries.Select(e => e.Key));
            foreach (var key in s.Entries.Select(e => e.Key))
            {
                Assert.Equal(s.IsFloat(key), back.IsFloat(key));
                if (!s.IsFloat(key)) Assert.Equal(s.GetInt(key), back.GetInt(key));
                else if (float.IsNaN(s.GetFloat(key))) Assert.True(float.IsNaN(back.GetFloat(key)));
                else Assert.Equal(BitConverter.SingleToInt32Bits(s.GetFloat(key)), BitConverter.SingleToInt32Bits(back.GetFloat(key)));
            }
            // The file's public reader gives the same keys, types and values.
            var read = SettingsStore.ReadFile(written);
            Assert.Equal(s.Entries.Select(e => (e.Key, e.Value.GetType())), read.Select(e => (e.Key, e.Value.GetType())));
            Assert.Equal(s.Entries.Select(e => e.Value), read.Select(e => e.Value));
            // Written again, the file is the same bytes.
            back.SetInt("\u0001touch", 1);
            back.DeleteKey("\u0001touch");
            back.Flush();
            Assert.Equal(written, fs.Files[path]);
        }, cases: 1500);
    }
}
