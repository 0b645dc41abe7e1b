namespace Skyshard.Leaderboard.Http;

/// <summary>
/// A stored text as an answer shows it: never longer than a sentence or two. Reasons are the
/// server's own, but rows stored before texts were bounded may hold what a client once sent.
/// </summary>
internal static class ShownText
{
    public const int MaxLength = 300;

    public static string? Bound(string? text) => text is { Length: > MaxLength } ? text[..(MaxLength - 1)] + "…" : text;
}
