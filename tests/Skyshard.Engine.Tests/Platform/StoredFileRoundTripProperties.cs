/*
 * Draws random options, leaderboards and service settings, writes them in their stored form, loads
 * them back and compares the two. Options and service settings pass through a MemoryFiles object,
 * filled first and then given to the loader, while leaderboards go straight from Serialize to
 * Parse as bytes. For options and service settings the loader also gets a log whose captured
 * output must stay empty, so a value that loads correctly but with a warning still fails.
 * FixedCases.Check is asked for 1000 cases of each property.
 */
using Skyshard.Tests.Shared;
using System.Text.Json;
using CsCheck;
using Skyshard.Engine.Input;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

/// <summary>Any options, boards or service settings the game can hold come back from their file exactly.</summary>
public class StoredFileRoundTripProperties
{
    const string Dir = "/data";
    static readonly Log Quiet = new(LogLevel.Warn, TextWriter.Null);

    [Fact]
    public void Saved_options_read_back_the_same()
    {
        // Action indices and keys may repeat, so one action can be bound several times or one key
        // offered to two actions. With an empty array the bindings stay as LoadOptions set them.
        var binds = Gen.Select(Gen.Int[0, TestSetup.Actions.Length - 1], Gen.Enum<Key>()).Array[0, 12];
        var scales = TestSetup.Options.WindowScales;
        var gen = Gen.Select(Gen.Float[0f, 1f], Gen.Float[0f, 1f], Gen.Int[0, scales.Count - 1], Gen.Bool.Array[3], Gen.Enum<TouchControlsMode>(), binds);
        FixedCases.Check(gen, v =>
        {
            var (music, sound, scale, switches, touch, keys) = v;
            var fs = new MemoryFiles();
            var o = TestSetup.LoadOptions(Dir, Quiet, fs);
            o.musicVolume = music;
            o.soundVolume = sound;
            o.windowScale = scales[scale];
            (o.fullScreen, o.reducedFlashing, o.showFrameRate) = (switches[0], switches[1], switches[2]);
            o.touchControls = touch;
            // A drawn key that CanBind refuses is skipped, so the test asks nothing about keys the
            // bindings don't accept.
            foreach (var (action, key) in keys)
                if (o.keys.CanBind(key)) o.keys.Bind(TestSetup.Actions[action].Name, key);
            o.Save();

            var output = new StringWriter();
            // Loads a second options object from the same MemoryFiles; with a new one there would
            // be no saved file to read.
            var back = TestSetup.LoadOptions(Dir, new Log(LogLevel.Warn, output), fs);

            Assert.Equal("", output.ToString());
            // Compares with what o holds after the setters ran, not with the drawn values, so what
            // counts is the state that was saved.
            Assert.Equal((o.musicVolume, o.soundVolume, o.windowScale), (back.musicVolume, back.soundVolume, back.windowScale));
            Assert.Equal((o.fullScreen, o.reducedFlashing, o.showFrameRate, o.touchControls), (back.fullScreen, back.reducedFlashing, back.showFrameRate, back.touchControls));
            foreach (var a in TestSetup.Actions) Assert.Equal(o.keys[a.Name], back.keys[a.Name]);
        }, cases: 1000);
    }

    [Fact]
    public void A_saved_leaderboard_file_reads_back_the_same()
    {
        var row = Gen.Select(FileGens.Text(0, 20), FileGens.Text(0, 20), Gen.Long);
        var gen = Gen.Select(FileGens.Text(0, 20), row.Array[0, 12]).Array[0, 5];
        FixedCases.Check(gen, boards =>
        {
            var file = new LeaderboardFile.Boards();
            foreach (var (id, rows) in boards)
            {
                var board = new Dictionary<string, LeaderboardFile.Row>(StringComparer.Ordinal);
                // Assigning by key lets a later row replace an earlier one: ("a", "X", 1) then
                // ("a", "Y", 2) leaves one row, Y with 2. A repeated board id replaces the whole
                // earlier board in the same way.
                foreach (var (player, name, score) in rows) board[player] = new LeaderboardFile.Row { PlayerName = name, Score = score };
                file[id] = board;
            }
            var bytes = LeaderboardFile.Serialize(file);

            var back = LeaderboardFile.Parse(bytes);

            // Both key lists are sorted first, so the order of boards in the dictionary can't fail
            // this check.
            Assert.Equal(file.Keys.Order(StringComparer.Ordinal), back.Keys.Order(StringComparer.Ordinal));
            foreach (var id in file.Keys)
                Assert.Equal(
                    LeaderboardFile.BestFirst(file[id]).Select(kv => (kv.Key, kv.Value.PlayerName, kv.Value.Score)),
                    LeaderboardFile.BestFirst(back[id]).Select(kv => (kv.Key, kv.Value.PlayerName, kv.Value.Score)));
            // Serializing the parsed boards must give identical bytes, which also catches row or
            // board order that changes on a second save.
            Assert.Equal(bytes, LeaderboardFile.Serialize(back));
        }, cases: 1000);
    }

    [Fact]
    public void Service_settings_written_by_an_operator_read_back_the_same()
    {
        // An identifier is 1 to 200 characters, none a control; surrounding spaces are trimmed.
        var id = FileGens.Text(1, 60).Where(s => s == s.Trim() && s.Length > 0 && !s.Any(char.IsControl));
        FixedCases.Check(Gen.Select(id, id, id), v =>
        {
            var (board, player, banner) = v;
            var fs = new MemoryFiles();
            using (var buffer = new MemoryStream())
            {
                // The writer needs its own inner using: it buffers, and disposing it flushes the
                // rest of the JSON into the stream before ToArray copies it.
                using (var w = new Utf8JsonWriter(buffer))
                {
                    w.WriteStartObject();
                    w.WriteString("leaderboardId", board);
                    w.WriteString("playerName", player);
                    w.WriteString("bannerUnitId", banner);
                    w.WriteEndObject();
                }
                fs.Files[Path.Combine(Dir, TestSetup.Files.ServiceSettings)] = buffer.ToArray();
            }
            var output = new StringWriter();

            var s = TestSetup.LoadServices(Dir, fs: fs, log: new Log(LogLevel.Warn, output));

            Assert.Equal("", output.ToString());
            Assert.Equal((board, player, banner), (s.LeaderboardId, s.PlayerName, s.BannerUnitId));
        }, cases: 1000);
    }
}
