using System.Globalization;
using System.Text;

namespace Skyshard.Leaderboard.Players;

/// <summary>
/// The names players choose. A name is trimmed and normalised (NFC), then holds 1 to 24
/// characters: letters (with the marks that belong to them), digits, spaces and <c>- _ . '</c>.
/// It is stored and returned as plain text and never interpreted. Two names are one when their
/// <see cref="Key"/>s are: a name cannot be taken again in other case, width, spacing or
/// look-alike letters of another script.
/// </summary>
internal static class PlayerNames
{
    public const int MaxLength = 24;

    /// <summary>The name as stored, or null with <paramref name="problem"/> saying why it is refused.</summary>
    public static string? Normalize(string? raw, out string? problem)
    {
        problem = null;
        if (raw is null)
        {
            problem = "A name is needed: {\"name\": \"...\"}.";
            return null;
        }
        string name;
        try
        {
            name = raw.Trim().Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            // A lone surrogate has no normal form.
            problem = "The name holds text that is not valid Unicode.";
            return null;
        }
        var length = 0;
        var previousIsLetter = false;
        foreach (var rune in name.EnumerateRunes())
        {
            length++;
            var category = Rune.GetUnicodeCategory(rune);
            var isMark = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
            var allowed = Rune.IsLetter(rune) || Rune.IsDigit(rune) || rune.Value is ' ' or '-' or '_' or '.' or '\''
                || (isMark && previousIsLetter);
            if (!allowed)
            {
                problem = Rune.IsControl(rune)
                    ? "The name holds a control character."
                    : $"The name holds the character U+{rune.Value:X4}; a name has letters, digits, spaces and - _ . ' only.";
                return null;
            }
            previousIsLetter = Rune.IsLetter(rune) || (isMark && previousIsLetter);
        }
        if (length == 0)
        {
            problem = "The name is empty.";
            return null;
        }
        if (length > MaxLength)
        {
            problem = $"The name has {length} characters; a name has at most {MaxLength}.";
            return null;
        }
        return name;
    }

    /// <summary>
    /// The name's key, unique among players: <paramref name="name"/> (as <see cref="Normalize"/>
    /// returned it) in NFKC, case folded, its spaces trimmed and collapsed, then its confusable
    /// skeleton. "Alice", "alice", "Аlice" (Cyrillic А), "Ａｌｉｃｅ" and "Alice " share one.
    /// </summary>
    public static string Key(string name, ConfusableSkeletons icu)
    {
        var folded = icu.FoldCase(name.Normalize(NormalizationForm.FormKC)).Normalize(NormalizationForm.FormKC);
        var collapsed = new StringBuilder(folded.Length);
        foreach (var c in folded)
        {
            if (!char.IsWhiteSpace(c)) collapsed.Append(c);
            else if (collapsed.Length > 0 && collapsed[^1] != ' ') collapsed.Append(' ');
        }
        if (collapsed.Length > 0 && collapsed[^1] == ' ') collapsed.Length--;
        return icu.Skeleton(collapsed.ToString());
    }
}
