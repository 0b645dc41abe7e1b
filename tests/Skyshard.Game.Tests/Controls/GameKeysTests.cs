/*
 * Covers the player's key bindings from two sides: saving them to an options file and refusing
 * reserved keys. The first test rebinds two actions, saves, reads the raw JSON and then loads a
 * second options object, so the stored names and the reading back are checked separately. The
 * second asks a fresh set of bindings to take each reserved key.
 */
using System.Text.Json;

namespace Skyshard.Game.Tests.Controls;

public class GameKeysTests
{
    [Fact]
    public void The_options_file_names_each_action_by_its_stored_name_and_reads_it_back()
    {
        var dir = Path.Combine(Path.GetTempPath(), "skyshard-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log(LogLevel.Warn, TextWriter.Null);
            var o = TestFiles.LoadOptions(dir, log);
            // The directory is new, so these are the defaults, listed in the order of the enum's
            // values.
            Assert.Equal([Key.A, Key.D, Key.W, Key.S, Key.Space, Key.P], Enum.GetValues<GameAction>().Select(a => o.keys.KeyFor(a)));
            o.keys.Bind(GameAction.Charge, Key.K);
            o.keys.Bind(GameAction.SteerUp, Key.I);
            o.Save();

            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, GameSetup.OptionsFile)));
            var keys = doc.RootElement.GetProperty("keys").EnumerateObject().Select(p => (p.Name, p.Value.GetString())).ToArray();
            // Only steerUp and charge differ from the defaults; the comparison also fixes the
            // order of the names.
            Assert.Equal([("steerLeft", "A"), ("steerRight", "D"), ("steerUp", "I"), ("steerDown", "S"), ("charge", "K"), ("pause", "P")], keys);
            var back = TestFiles.LoadOptions(dir, log);
            Assert.Equal((Key.K, Key.I), (back.keys.KeyFor(GameAction.Charge), back.keys.KeyFor(GameAction.SteerUp)));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(Key.F3)]
    [InlineData(Key.F11)]
    [InlineData(Key.F12)]
    [InlineData(Key.X)]
    [InlineData(Key.V)]
    [InlineData(Key.Escape)]
    public void The_host_keys_and_the_prompt_keys_are_never_bound(Key key)
    {
        var keys = new PlayerOptions(GameSetup.Options).keys;
        Assert.False(keys.CanBind(key));
        Assert.Throws<ArgumentException>(() => keys.Bind(GameAction.Pause, key));
    }
}
