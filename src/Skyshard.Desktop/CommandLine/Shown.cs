using System.Text;

namespace Skyshard.Desktop.CommandLine;

/// <summary>Text from the command line as a message may show it: control characters escaped, and cut when long.</summary>
internal static class Shown
{
    const int MaxShown = 80;

    /// <summary><paramref name="text"/> with control and other invisible characters written as \uXXXX, cut after 80 characters.</summary>
    public static string Text(string text)
    {
        var cut = text.Length > MaxShown;
        var part = cut ? text[..MaxShown] : text;
        var needsEscape = false;
        foreach (var c in part)
        {
            if (Invisible(c)) needsEscape = true;
        }
        if (!needsEscape) return cut ? part + $"… ({text.Length} characters)" : part;
        var b = new StringBuilder(part.Length + 16);
        foreach (var c in part)
        {
            if (Invisible(c)) b.Append($"\\u{(int)c:X4}");
            else b.Append(c);
        }
        if (cut) b.Append($"… ({text.Length} characters)");
        return b.ToString();
    }

    static bool Invisible(char c) => char.IsControl(c) || char.IsSurrogate(c)
        || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator;
}
