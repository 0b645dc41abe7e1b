namespace Skyshard.Desktop.CommandLine;

/// <summary>A command line (or a file it names) that the program cannot start with; the message says why.</summary>
internal sealed class UsageException(string message) : Exception(message);
