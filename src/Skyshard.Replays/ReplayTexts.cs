namespace Skyshard.Replays;

/// <summary>
/// How long each text a replay holds may be, in UTF-8 bytes. A server stores and shows what a
/// posted replay holds, so none may be larger than what the game itself could have written.
/// </summary>
public static class ReplayTexts
{
    /// <summary>The game version: at most 32 printable ASCII characters.</summary>
    public const int MaxVersion = 32;

    /// <summary>A scene's name, a <c>--set</c> key, a data file's name or a clicked button's name.</summary>
    public const int MaxName = 64;

    /// <summary>
    /// An HTTP answer's body as text: the game reads at most 1 MiB of a body, and a byte that is
    /// not UTF-8 reads as U+FFFD, three bytes.
    /// </summary>
    public const int MaxAnswer = 3 << 20;

    /// <summary>An HTTP request's error text (a status line or a network error's message).</summary>
    public const int MaxError = 64 << 10;

    /// <summary>Whether <paramref name="version"/> could be a game version: 1 to 32 printable ASCII characters.</summary>
    public static bool IsVersion(string version) =>
        version.Length is > 0 and <= MaxVersion && version.All(c => c is >= ' ' and <= '~');
}
