namespace Skyshard.Engine.Platform;

/// <summary>How much the log says.</summary>
public enum LogLevel
{
    /// <summary>Everything, the game's per-frame diagnostic lines included.</summary>
    Trace,
    /// <summary>Diagnostic lines, but not the ones written every frame.</summary>
    Debug,
    /// <summary>Normal messages.</summary>
    Info,
    /// <summary>Only warnings and errors.</summary>
    Warn,
    /// <summary>Only errors.</summary>
    Error,
}

/// <summary>The log with levels. Lines below the level are dropped before they are formatted.</summary>
public sealed class Log
{
    readonly TextWriter writer;

    /// <summary>A log writing to standard error.</summary>
#pragma warning disable RS0030 // The log's default sink is standard error; nothing else in the engine writes to the console.
    public Log(LogLevel level) : this(level, Console.Error) { }
#pragma warning restore RS0030

    /// <summary>A log writing to <paramref name="writer"/>.</summary>
    public Log(LogLevel level, TextWriter writer)
    {
        Level = level;
        this.writer = writer;
    }

    /// <summary>The lowest level written.</summary>
    public LogLevel Level { get; set; }

    /// <summary>Whether lines at <paramref name="level"/> are written.</summary>
    public bool IsEnabled(LogLevel level) => level >= Level;

    /// <summary>A diagnostic line written every frame, or nearly (hidden unless the level is trace).</summary>
    public void Trace(string message) => Write(LogLevel.Trace, message);

    /// <summary>A per-frame diagnostic line whose text is only built when trace lines are written.</summary>
    public void Trace<T>(string prefix, T value)
    {
        if (IsEnabled(LogLevel.Trace)) Write(LogLevel.Trace, prefix + value);
    }

    /// <summary>A diagnostic line (hidden unless the level is debug or trace).</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>A diagnostic line whose text is only built when debug lines are written.</summary>
    public void Debug<T>(string prefix, T value)
    {
        if (IsEnabled(LogLevel.Debug)) Write(LogLevel.Debug, prefix + value);
    }

    /// <summary>An informational line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A warning; always shown.</summary>
    public void Warn(string message) => Write(LogLevel.Warn, message);

    /// <summary>An error; always shown.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level)) return;
        var tag = level switch
        {
            LogLevel.Trace => "trace",
            LogLevel.Debug => "debug",
            LogLevel.Info => "info",
            LogLevel.Warn => "warn",
            _ => "error",
        };
        lock (writer) writer.WriteLine($"[{tag}] {message}");
    }
}
