using System.Text;
using Skyshard.Engine.Input;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;

namespace Skyshard.Engine.Tests.Platform;

public class PlayerOptionsTests
{
    readonly StringWriter logText = new();
    /// <summary>
    /// Makes a new Log at each use, but they all write to the same logText. xUnit creates a new
    /// instance of the class for each test case, so the text starts empty.
    /// </summary>
    Log Log => new(LogLevel.Warn, logText);

    static void Write(TempDir dir, string json) => File.WriteAllText(dir.File(TestSetup.Files.Options), json);

    /// <summary>
    /// Covers the key bindings too, so a test that calls this proves that nothing from a rejected
    /// file slipped into the options.
    /// </summary>
    static void AssertDefaults(PlayerOptions o)
    {
        Assert.Equal((1f, 1f, false, 1f), (o.musicVolume, o.soundVolume, o.fullScreen, o.windowScale));
        Assert.Equal((TouchControlsMode.Auto, false, false), (o.touchControls, o.reducedFlashing, o.showFrameRate));
        Assert.True(o.keys.IsDefault);
    }

    [Fact]
    public void Every_option_comes_back_from_the_file_as_saved()
    {
        using var dir = new TempDir();
        var o = TestSetup.LoadOptions(dir.Path, Log);
        AssertDefaults(o);
        o.musicVolume = 0.3f;
        o.soundVolume = 0.7f;
        o.fullScreen = true;
        o.windowScale = 2f;
        o.touchControls = TouchControlsMode.Never;
        o.reducedFlashing = true;
        o.showFrameRate = true;
        o.keys.Bind(TestSetup.Fire, Key.K);
        o.keys.Bind(TestSetup.Left, Key.Digit4);
        o.Save();

        var back = TestSetup.LoadOptions(dir.Path, Log);
        Assert.Equal((0.3f, 0.7f, true, 2f), (back.musicVolume, back.soundVolume, back.fullScreen, back.windowScale));
        Assert.Equal((TouchControlsMode.Never, true, true), (back.touchControls, back.reducedFlashing, back.showFrameRate));
        foreach (var a in TestSetup.Actions) Assert.Equal(o.keys[a.Name], back.keys[a.Name]);
        Assert.Equal(Key.K, back.keys[TestSetup.Fire]);
        Assert.Equal("", logText.ToString());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"musicVolume\": 0.5,")]
    [InlineData("[0.5, 0.5]")]
    [InlineData("{\"musicVolume\": \"loud\"}")]
    [InlineData("{\"fullScreen\": 1}")]
    [InlineData("{\"touchControls\": \"sometimes\"}")]
    [InlineData("{\"touchControls\": 2}")]
    [InlineData("{\"keys\": [\"K\"]}")]
    [InlineData("{\"keys\": {\"fire\": 28}}")]
    [InlineData("{\"keys\": {\"fire\": \"Kay\"}}")]
    [InlineData("{\"keys\": {\"fire\": \"3\"}}")]
    [InlineData("{\"keys\": {\"fire\": \"A\"}}")]
    [InlineData("{\"keys\": {\"fire\": \"K\", \"pause\": \"K\"}}")]
    [InlineData("{\"keys\": {\"pause\": \"Escape\"}}")]
    [InlineData("{\"keys\": {\"left\": \"Left\"}}")]
    public void An_unreadable_file_is_kept_aside_byte_for_byte_and_the_defaults_are_used(string json)
    {
        using var dir = new TempDir();
        var bytes = Encoding.UTF8.GetBytes(json);
        File.WriteAllBytes(dir.File(TestSetup.Files.Options), bytes);

        var o = TestSetup.LoadOptions(dir.Path, Log);

        AssertDefaults(o);
        Assert.False(File.Exists(dir.File(TestSetup.Files.Options)));
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(TestSetup.Files.Options + ".corrupt")));
        Assert.Contains(".corrupt", logText.ToString());
        // The next save writes a good file and keeps the bad one.
        o.Save();
        AssertDefaults(TestSetup.LoadOptions(dir.Path, Log));
        Assert.Equal(bytes, File.ReadAllBytes(dir.File(TestSetup.Files.Options + ".corrupt")));
    }

    [Theory]
    [InlineData("{\"musicVolume\": 3, \"soundVolume\": -0.5}", 1f, 0f, 1f)]
    [InlineData("{\"musicVolume\": 0.25, \"soundVolume\": 1e30, \"windowScale\": 1.7}", 0.25f, 1f, 1.5f)]
    [InlineData("{\"windowScale\": 0}", 1f, 1f, 1f)]
    [InlineData("{\"windowScale\": 40}", 1f, 1f, 2f)]
    public void Values_out_of_range_are_brought_in(string json, float music, float sound, float scale)
    {
        using var dir = new TempDir();
        Write(dir, json);
        var o = TestSetup.LoadOptions(dir.Path, Log);
        Assert.Equal((music, sound, scale), (o.musicVolume, o.soundVolume, o.windowScale));
        Assert.False(File.Exists(dir.File(TestSetup.Files.Options + ".corrupt")));
    }

    [Fact]
    public void Setting_a_value_out_of_range_clamps_it_too()
    {
        var o = new PlayerOptions(TestSetup.Options) { musicVolume = 2f, soundVolume = float.NaN, windowScale = 1.2f, touchControls = (TouchControlsMode)9 };
        Assert.Equal((1f, 1f, 1f, TouchControlsMode.Auto), (o.musicVolume, o.soundVolume, o.windowScale, o.touchControls));
    }

    [Fact]
    public void Fields_it_does_not_know_are_passed_over()
    {
        using var dir = new TempDir();
        Write(dir, "{\"musicVolume\": 0.5, \"colourTheme\": {\"sky\": [1, 2]}, \"keys\": {\"fire\": \"K\", \"jump\": 7}}");
        var o = TestSetup.LoadOptions(dir.Path, Log);
        Assert.Equal(0.5f, o.musicVolume);
        Assert.Equal(Key.K, o.keys[TestSetup.Fire]);
        Assert.Equal(Key.P, o.keys[TestSetup.Pause]);
        Assert.Equal("", logText.ToString());
    }

    [Fact]
    public void Erasing_the_progress_leaves_the_options_alone()
    {
        using var dir = new TempDir();
        var o = TestSetup.LoadOptions(dir.Path, Log);
        o.musicVolume = 0.4f;
        o.Save();
        var saved = File.ReadAllBytes(dir.File(TestSetup.Files.Options));
        var store = TestSetup.OpenStore(dir.Path, Log);
        store.SetInt("highScore", 900);
        store.Flush();

        store.DeleteAll();
        store.Flush();

        Assert.Equal(saved, File.ReadAllBytes(dir.File(TestSetup.Files.Options)));
        Assert.Equal(0.4f, TestSetup.LoadOptions(dir.Path, Log).musicVolume);
    }

    [Fact]
    public void Defaults_put_every_option_back_and_say_so_once()
    {
        var o = new PlayerOptions(TestSetup.Options) { musicVolume = 0.2f, showFrameRate = true };
        o.keys.Bind(TestSetup.Pause, Key.Q);
        var changes = 0;
        o.Changed += () => changes++;

        o.RestoreDefaults();
        Assert.Equal(1, changes);
        AssertDefaults(o);
        o.RestoreDefaults();
        Assert.Equal(1, changes);
    }
}
