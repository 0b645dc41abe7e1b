namespace Skyshard.Game.Tests.Support;

/// <summary>
/// A debug-level log kept in memory, so tests can count the game's diagnostic lines; once
/// attached to a runtime it fails the test at the end of any frame in which a behaviour
/// failed (the engine itself only logs such a failure and goes on).
/// </summary>
public sealed class CapturedLog
{
    readonly StringWriter text = new();
    int checkedUpTo;

    public CapturedLog() => Log = new Log(LogLevel.Debug, text);

    public Log Log { get; }

    /// <summary>Fails the test when a frame of <paramref name="runtime"/> logs an error.</summary>
    public void FailOnErrors(Runtime runtime) => runtime.FrameEnded += _ => ThrowOnNewErrors();

    /// <summary>Throws if an error was logged since the last check.</summary>
    public void ThrowOnNewErrors()
    {
        var all = text.ToString();
        var fresh = all[checkedUpTo..];
        checkedUpTo = all.Length;
        var error = fresh.Split('\n').FirstOrDefault(l => l.StartsWith("[error]", StringComparison.Ordinal));
        if (error != null) throw new Xunit.Sdk.XunitException("A behaviour failed: " + error);
    }

    /// <summary>The diagnostic lines written so far, without their level tag.</summary>
    public List<string> DebugLines() =>
        text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("[debug] ", StringComparison.Ordinal))
            .Select(l => l["[debug] ".Length..].TrimEnd('\r')).ToList();

    /// <summary>How many diagnostic lines read exactly <paramref name="line"/>.</summary>
    public int Count(string line) => DebugLines().Count(l => l == line);
}
