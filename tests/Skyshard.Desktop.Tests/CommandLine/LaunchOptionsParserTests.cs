/*
 * Pins how a command line becomes LaunchOptions: the defaults, the value each option sets, the
 * type a --set value gets, and the message of the UsageException for a line that is refused. Most
 * tests go through the Parse helper, while the value forms of --set are checked on ParseSetting
 * directly. No game is started, and the file names are only compared as text.
 */
using Skyshard.Desktop.CommandLine;
using Skyshard.Engine.Platform;
using Skyshard.Replays;

namespace Skyshard.Desktop.Tests.CommandLine;

public class LaunchOptionsParserTests
{
    /// <summary>
    /// Splits on spaces without any quoting, so no argument in these tests can hold a space.
    /// Dropping empty entries turns "" into no arguments at all instead of one empty argument.
    /// </summary>
    static LaunchOptions Parse(string line) =>
        LaunchOptionsParser.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void NoArgumentsStartTheMainSceneInAWindowAtInfoLevel()
    {
        var o = Parse("");
        Assert.Equal("Main", o.Scene);
        Assert.False(o.Headless);
        // Null, not 0, stands for an option that was not given; a seed or frame count must stay
        // distinguishable from its absence.
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        Assert.Null(o.DataDir);
        Assert.Empty(o.Settings);
        Assert.Equal(LogLevel.Info, o.LogLevel);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The seed -7 shows that a value may begin with a dash without being taken for an option.
        var o = Parse("--scene Shop --data-dir /tmp/d --headless --fps 30 --frames 600 --seed -7 " +
                      "--set stage=3 --set delayTime=1.0 --set stage=4 --input in.txt --trace t.jsonl --log debug");
        Assert.Equal("Shop", o.Scene);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(30f, o.Fps);
        Assert.Equal(600, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("in.txt", o.InputPath);
        Assert.Equal("t.jsonl", o.TracePath);
        Assert.Equal(LogLevel.Debug, o.LogLevel);
        Assert.False(o.Uncapped);
        // Needs a line of its own, because --uncapped is refused together with --headless.
        Assert.True(Parse("--uncapped --frames 600").Uncapped);
        // A repeated key is neither refused nor merged: stage=3 and stage=4 both stay, in the
        // order given, with delayTime between them.
        Assert.Equal(
            [SettingAssignment.Int("stage", 3), SettingAssignment.Float("delayTime", 1.0f), SettingAssignment.Int("stage", 4)],
            o.Settings);

        var shot = Parse("--screenshot out/s.png --at-frame 30 --frames 40");
        Assert.Equal("out/s.png", shot.ScreenshotPath);
        Assert.Equal(30, shot.ScreenshotFrame);
    }

    /// <summary>
    /// The dot alone decides the type: "7." is the float 7, while "-12" is an integer. The field of
    /// the other type stays 0, as SettingAssignment's own factories leave it, so record equality
    /// holds.
    /// </summary>
    [Theory]
    [InlineData("a=-12", false, -12, 0f)]
    [InlineData("a=.5", true, 0, 0.5f)]
    [InlineData("a=-2.25", true, 0, -2.25f)]
    [InlineData("a=7.", true, 0, 7f)]
    public void SetValuesAreIntegersOrFloatsWithADot(string text, bool isFloat, int i, float f)
    {
        var s = LaunchOptionsParser.ParseSetting(text);
        Assert.Equal("a", s.Key);
        Assert.Equal(isFloat, s.IsFloat);
        Assert.Equal(i, s.IntValue);
        Assert.Equal(f, s.FloatValue);
    }

    /// <summary>
    /// Each line has one fault, with the other options it needs present: "--fps 0" comes with
    /// --headless so that the value is what gets refused. 3000000000 is above the int limit of
    /// 2147483647 and, having no dot, does not fall back to a float. "k=v=1" splits at its first
    /// equals sign, leaving "v=1" as the value.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("Main", "Unexpected argument 'Main'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number of 1 or more")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames 5 --frames 6", "--frames is given more than once")]
    [InlineData("--headless --fps 0", "--fps needs a number above 0")]
    [InlineData("--fps 30", "--fps sets the frame rate of --headless")]
    [InlineData("--headless --uncapped", "--uncapped lifts a window's frame cap")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--set =3", "needs a key")]
    [InlineData("--set speed", "KEY=VALUE")]
    [InlineData("--set speed=fast", "'fast' is not a number")]
    [InlineData("--set speed=1e3", "'1e3' is not a number")]
    [InlineData("--set speed=", "'' is not a number")]
    [InlineData("--set big=3000000000", "not a number")]
    [InlineData("--set k=v=1", "'v=1' is not a number")]
    [InlineData("--log loud", "--log is debug, info or warn")]
    [InlineData("--screenshot s.png", "--screenshot needs --at-frame")]
    [InlineData("--at-frame 3", "--at-frame needs --screenshot")]
    [InlineData("--headless --screenshot s.png --at-frame 3", "cannot be used with --headless")]
    [InlineData("--screenshot s.jpg --at-frame 3", "ending in .png")]
    [InlineData("--screenshot s.png --at-frame 50 --frames 40", "after the last frame")]
    public void BadCommandLinesSayWhatIsWrong(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => Parse(line));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void RecordAndReplayNameTheirFiles()
    {
        Assert.Equal("runs/a.skyreplay", Parse("--headless --scene Play --seed 3 --record runs/a.skyreplay").RecordPath);
        // These options stay allowed beside --replay, since they limit or observe the playback
        // without changing what was recorded.
        var o = Parse("--replay a.skyreplay --headless --frames 100 --trace t.jsonl --log warn");
        Assert.Equal("a.skyreplay", o.ReplayPath);
        Assert.Equal(100, o.Frames);
        Assert.Null(o.Replay); // read by the program, after the options are checked
        Assert.Equal("a.skyreplay", Parse("--replay a.skyreplay --screenshot s.png --at-frame 30").ReplayPath);
    }

    /// <summary>
    /// The --set case with options on both sides shows that order does not matter. "--fps 30"
    /// without --headless breaks two rules, and the replay message must win.
    /// </summary>
    [Theory]
    [InlineData("--replay a.bin --input in.txt", "--input")]
    [InlineData("--replay a.bin --record b.bin", "--record")]
    [InlineData("--replay a.bin --seed 4", "--seed")]
    [InlineData("--replay a.bin --scene Play", "--scene")]
    [InlineData("--replay a.bin --set stage=2", "--set")]
    [InlineData("--set stage=2 --replay a.bin --set clear=1", "--set")]
    [InlineData("--replay a.bin --headless --fps 30", "--fps")]
    [InlineData("--replay a.bin --fps 30", "--fps")]
    [InlineData("--replay a.bin --data-dir /tmp/d", "--data-dir")]
    public void AReplayHoldsWhatTheseOptionsWouldSet(string line, string option)
    {
        var e = Assert.Throws<UsageException>(() => Parse(line));
        Assert.StartsWith($"--replay cannot be used with {option}:", e.Message);
    }

    /// <summary>
    /// Unlike --set, a second file name is an error and does not replace the first.
    /// </summary>
    [Theory]
    [InlineData("--record", "--record needs a value")]
    [InlineData("--replay", "--replay needs a value")]
    [InlineData("--replay a.bin --replay b.bin", "--replay is given more than once")]
    [InlineData("--record a.bin --record b.bin", "--record is given more than once")]
    public void RecordAndReplayNeedOneFileName(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => Parse(line));
        Assert.Contains(message, e.Message);
    }
}
