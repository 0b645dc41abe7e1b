using System.Text.RegularExpressions;

namespace Skyshard.Replays.Careers;

/// <summary>
/// Progress keys as a refusal names them: the game's own kind of key by name (a few, the rest
/// counted), any other only counted, so a reason stays short and never carries text a client
/// made up.
/// </summary>
public static partial class KeyNames
{
    /// <summary>How many keys a reason names; the rest are counted.</summary>
    public const int Named = 6;

    /// <summary>"money differs", "count, money differ", "money and 1 more key differ", "2 keys differ".</summary>
    public static string Differ(IReadOnlyList<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var named = keys.Where(k => GameKey().IsMatch(k)).Take(Named).ToList();
        var others = keys.Count - named.Count;
        if (others == 0) return string.Join(", ", named) + (named.Count == 1 ? " differs" : " differ");
        var counted = $"{others} {(named.Count == 0 ? "" : "more ")}{(others == 1 ? "key" : "keys")}";
        if (named.Count == 0) return counted + (others == 1 ? " differs" : " differ");
        return $"{string.Join(", ", named)} and {counted} differ";
    }

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,40}$")]
    private static partial Regex GameKey();
}
