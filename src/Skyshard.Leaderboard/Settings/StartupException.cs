namespace Skyshard.Leaderboard.Settings;

/// <summary>
/// A setting the server cannot start with (a bad connection string, an unwritable data
/// directory, a game program that is not there). Its message says what to fix and holds no
/// secret; the program prints it and exits with a non-zero code.
/// </summary>
public sealed class StartupException : Exception
{
    /// <summary>A fault with the message an operator reads.</summary>
    public StartupException(string message) : base(message) { }

    /// <summary>A fault with the message an operator reads and the fault underneath it.</summary>
    public StartupException(string message, Exception inner) : base(message, inner) { }

    /// <summary>For serializers and analyzers; the server always gives a message.</summary>
    public StartupException() : base("The leaderboard server cannot start.") { }
}
