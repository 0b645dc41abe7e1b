/*
 * Starts the game in-process with one bad option added to an otherwise runnable headless command
 * line, and checks that it exits with 2, says what is wrong on its error output and leaves neither
 * data folder nor trace behind.
 */
using Skyshard.Desktop.Tests.Support;

namespace Skyshard.Desktop.Tests.CommandLine;

public class BadLaunchTests
{
    [Theory]
    [InlineData("--log loud", "--log is debug, info or warn")]
    [InlineData("--set =1", "needs a key")]
    [InlineData("--scene Nowhere", "There is no scene named 'Nowhere'. Scenes: ")]
    [InlineData("--input {missing}", "Cannot read the input script")]
    [InlineData("--input {bad}", "bad.txt:2: unknown key 'Meta'")]
    public void ARunThatCannotStartExitsWith2AndWritesNothing(string extra, string message)
    {
        using var box = new Sandbox();
        var bad = box.Write("bad.txt", "1 key down Space\n2 key down Meta\n");
        // The paths go in before the split on spaces, so a sandbox path holding a space would
        // break into two arguments.
        var args = ("--headless --frames 5 --data-dir {data} --trace {trace} " + extra)
            .Replace("{data}", box["data"]).Replace("{trace}", box["trace.jsonl"])
            .Replace("{missing}", box["missing.txt"]).Replace("{bad}", bad)
            .Split(' ');

        var r = ProgramRun.InProcess(box.Root, args);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Errors);
        Assert.False(Directory.Exists(box["data"]), "the data folder was created");
        Assert.False(File.Exists(box["trace.jsonl"]), "a trace was written");
        Assert.False(Directory.Exists(box["xdg"]), "something was written to the default data folder");
    }
}
