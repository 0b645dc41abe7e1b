using System.Security.Cryptography;

namespace Skyshard.Leaderboard.Players;

/// <summary>Player and run ids: 32 random hex digits, unguessable.</summary>
internal static class RandomIds
{
    public const int Length = 32;

    public static string New() => RandomNumberGenerator.GetHexString(Length, lowercase: true);

    /// <summary>Whether <paramref name="text"/> has the shape of an id (so nothing else reaches a query or a partition key).</summary>
    public static bool IsWellFormed(ReadOnlySpan<char> text)
    {
        if (text.Length != Length) return false;
        foreach (var c in text)
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }
}
