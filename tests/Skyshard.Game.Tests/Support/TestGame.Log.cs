using System.Text;

namespace Skyshard.Game.Tests.Support;

public sealed partial class TestGame
{
    readonly LineWriter lines = new();

    /// <summary>The log the runtime writes to, at trace level (every diagnostic line).</summary>
    public Log Log { get; }

    /// <summary>Every logged entry so far, with its level tag ("[error] ...").</summary>
    public IReadOnlyList<string> LogLines => lines.Entries;

    /// <summary>
    /// The logged errors so far, without their tag: a behaviour, timed sequence, scheduled call or
    /// button handler that threw (the runtime only logs these and goes on), a missing scene, a failed save.
    /// </summary>
    public List<string> Errors => Tagged("[error] ");

    /// <summary>The diagnostic lines written so far (debug and per-frame trace lines), without their tag.</summary>
    public List<string> DebugLines() =>
        lines.Entries.Where(l => l.StartsWith("[debug] ", StringComparison.Ordinal) || l.StartsWith("[trace] ", StringComparison.Ordinal)).Select(l => l[8..]).ToList();

    /// <summary>How many diagnostic lines read exactly <paramref name="line"/>.</summary>
    public int DebugCount(string line) => DebugLines().Count(l => l == line);

    /// <summary>Fails the test when an error has been logged. Dispose calls it unless the game expects errors.</summary>
    public void Verify()
    {
        var errors = Errors;
        if (errors.Count == 0) return;
        throw new Xunit.Sdk.XunitException(
            $"The game logged {errors.Count} error(s). The runtime only logs a failing behaviour and goes on; " +
            "a test that provokes errors on purpose says expectErrors: true. " +
            "An assertion the test failed before disposing is hidden behind this failure.\n" + string.Join("\n", errors));
    }

    List<string> Tagged(string tag) =>
        lines.Entries.Where(l => l.StartsWith(tag, StringComparison.Ordinal)).Select(l => l[tag.Length..]).ToList();

    /// <summary>Keeps each line the log writes as one entry, an exception's stack included.</summary>
    sealed class LineWriter : TextWriter
    {
        readonly StringBuilder partial = new();

        public List<string> Entries { get; } = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            partial.Append(value);
            Entries.Add(partial.ToString());
            partial.Clear();
        }

        public override void Write(char value)
        {
            if (value == '\n')
            {
                Entries.Add(partial.ToString().TrimEnd('\r'));
                partial.Clear();
            }
            else partial.Append(value);
        }
    }
}
