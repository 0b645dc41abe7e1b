namespace Skyshard.Replays;

/// <summary>
/// A replay that cannot be read or played here: not a replay, damaged, too big, of a format or
/// a game version this program does not play, or a file that cannot be read. The message says
/// which in a sentence a player can act on; the program's edges show it as it stands.
/// </summary>
public sealed class ReplayException(string message) : Exception(message);
