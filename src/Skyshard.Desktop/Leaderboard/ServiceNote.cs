using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>A log line from work done off the main thread, written there with the work's outcome so the log keeps the frames' order.</summary>
internal readonly record struct ServiceNote(LogLevel Level, string Text)
{
    public void WriteTo(Log log)
    {
        switch (Level)
        {
            case LogLevel.Debug: log.Debug(Text); break;
            case LogLevel.Info: log.Info(Text); break;
            case LogLevel.Warn: log.Warn(Text); break;
            default: log.Error(Text); break;
        }
    }
}
