/*
 * Checks that script text becomes events in playing order, and that a line the parser can't read
 * is refused with its place in the file. One test compares a script that uses each kind of event
 * with the full list expected. The other puts one bad line between good ones and reads the message
 * of the UsageException.
 */
using System.Numerics;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Scripting;
using Skyshard.Engine.Input;

namespace Skyshard.Desktop.Tests.Scripting;

public class InputScriptParserTests
{
    [Fact]
    public void EveryEventKindIsReadAndSortedByFrameKeepingLineOrder()
    {
        var events = InputScriptParser.Parse("""
            # warm up, then fly
            30 key down Space   # charge
            10 axis Horizontal -0.5
            10 touch 1 begin 540 200.5

            10 touch 1 move 600 250
            12 mouse 10 20 down
            13 mouse 11 21
            40 click NextStage
            40 key up Space
            90 quit
            """, "fly.txt");

        Assert.Equal<ScriptEvent>(
        [
            new AxisEvent(10, 3, "Horizontal", -0.5f),
            new TouchEvent(10, 4, 1, TouchPhase.Began, new Vector2(540, 200.5f)),
            new TouchEvent(10, 6, 1, TouchPhase.Moved, new Vector2(600, 250)),
            new MouseEvent(12, 7, new Vector2(10, 20), true),
            new MouseEvent(13, 8, new Vector2(11, 21), null),
            new KeyEvent(30, 2, Key.Space, true),
            new ClickEvent(40, 9, "NextStage"),
            new KeyEvent(40, 10, Key.Space, false),
            new QuitEvent(90, 11),
        ], events);
    }

    [Theory]
    [InlineData("abc key down Space", "frame number")]
    [InlineData("0 quit", "frame number")]
    [InlineData("5", "needs an event")]
    [InlineData("5 jump", "unknown event 'jump'")]
    [InlineData("5 key down Meta", "unknown key 'Meta'")]
    [InlineData("5 key press Space", "down or up")]
    [InlineData("5 key down", "FRAME key down|up KEYNAME")]
    [InlineData("5 axis Diagonal 1", "Horizontal or Vertical")]
    [InlineData("5 axis Vertical 1.5", "from -1 to 1")]
    [InlineData("5 touch one begin 1 2", "finger ID")]
    [InlineData("5 touch 1 drag 1 2", "begin, move or end")]
    [InlineData("5 mouse 1", "FRAME mouse X Y")]
    [InlineData("5 mouse 1 y", "'y' is not a number")]
    [InlineData("5 click", "FRAME click NAME")]
    [InlineData("5 quit now", "FRAME quit")]
    public void ABadLineIsReportedWithItsFileAndNumber(string badLine, string message)
    {
        // The bad line is the third, between two valid ones, so the prefix must say 3.
        var text = "# a script\n1 key down Space\n" + badLine + "\n9 quit\n";
        var e = Assert.Throws<UsageException>(() => InputScriptParser.Parse(text, "fly.txt"));
        Assert.StartsWith("fly.txt:3: ", e.Message);
        Assert.Contains(message, e.Message);
    }
}
