using System.Globalization;
using System.Numerics;
using Skyshard.Desktop.CommandLine;
using Skyshard.Engine.Input;

namespace Skyshard.Desktop.Scripting;

/// <summary>
/// Reads an input script: one event a line, <c>FRAME verb ...</c>, '#' to the end of a line is a
/// comment. Any line it cannot read stops the program with the file name and line number.
/// </summary>
internal static class InputScriptParser
{
    static readonly string[] Axes = ["Horizontal", "Vertical"];

    /// <summary>The largest script read: far more than any run needs, and a device or a runaway file stops here.</summary>
    public const long MaxBytes = 4L << 20;

    /// <summary>Reads the script at <paramref name="path"/>: a regular file of at most <see cref="MaxBytes"/>.</summary>
    public static IReadOnlyList<ScriptEvent> Load(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
            throw new UsageException($"Cannot read the input script '{Shown.Text(path)}': there is no such file.");
        var bytes = InputFiles.ReadAll("the input script", path, MaxBytes);
        // Read as File.ReadAllText would: UTF-8, a byte-order mark dropped.
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(reader.ReadToEnd(), path);
    }

    /// <summary>The events in frame order (lines of one frame keep their order).</summary>
    public static IReadOnlyList<ScriptEvent> Parse(string text, string sourceName)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try
            {
                events.Add(ParseLine(words, n + 1));
            }
            catch (FormatException e)
            {
                throw new UsageException($"{sourceName}:{n + 1}: {e.Message}");
            }
        }
        // A stable sort: lines of the same frame happen in the order written.
        return events.OrderBy(e => e.Frame).ToArray();
    }

    static ScriptEvent ParseLine(string[] w, int line)
    {
        if (!long.TryParse(w[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw new FormatException($"a line starts with its frame number (1 or more), not '{w[0]}'.");
        if (w.Length < 2) throw new FormatException("the frame number needs an event after it (key, axis, touch, mouse, click or quit).");
        switch (w[1])
        {
            case "key":
                Count(w, 4, "FRAME key down|up KEYNAME");
                return new KeyEvent(frame, line, ParseKey(w[3]), DownUp(w[2]));
            case "axis":
                Count(w, 4, "FRAME axis Horizontal|Vertical V");
                if (Array.IndexOf(Axes, w[2]) < 0) throw new FormatException($"the axis is Horizontal or Vertical, not '{w[2]}'.");
                var v = Number(w[3]);
                if (v < -1 || v > 1) throw new FormatException($"an axis value runs from -1 to 1, not {w[3]}.");
                return new AxisEvent(frame, line, w[2], v);
            case "touch":
                Count(w, 6, "FRAME touch ID begin|move|end X Y");
                if (!int.TryParse(w[2], NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                    throw new FormatException($"a finger ID is a whole number of 0 or more, not '{w[2]}'.");
                var phase = w[3] switch
                {
                    "begin" => TouchPhase.Began,
                    "move" => TouchPhase.Moved,
                    "end" => TouchPhase.Ended,
                    _ => throw new FormatException($"a touch is begin, move or end, not '{w[3]}'."),
                };
                return new TouchEvent(frame, line, id, phase, new Vector2(Number(w[4]), Number(w[5])));
            case "mouse":
                if (w.Length is not (4 or 5)) throw new FormatException("expected 'FRAME mouse X Y [down|up]'.");
                return new MouseEvent(frame, line, new Vector2(Number(w[2]), Number(w[3])), w.Length == 5 ? DownUp(w[4]) : null);
            case "click":
                Count(w, 3, "FRAME click NAME");
                return new ClickEvent(frame, line, w[2]);
            case "quit":
                Count(w, 2, "FRAME quit");
                return new QuitEvent(frame, line);
            default:
                throw new FormatException($"unknown event '{w[1]}' (key, axis, touch, mouse, click or quit).");
        }
    }

    static void Count(string[] w, int count, string form)
    {
        if (w.Length != count) throw new FormatException($"expected '{form}'.");
    }

    static bool DownUp(string word) => word switch
    {
        "down" => true,
        "up" => false,
        _ => throw new FormatException($"expected down or up, not '{word}'."),
    };

    static Key ParseKey(string name)
    {
        if (Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key != Key.None && Enum.IsDefined(key) && !char.IsDigit(name[0]))
            return key;
        var known = string.Join(", ", Enum.GetNames<Key>().Where(k => k != nameof(Key.None)));
        throw new FormatException($"unknown key '{name}' (keys: {known}).");
    }

    static float Number(string word)
    {
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
        throw new FormatException($"'{word}' is not a number.");
    }
}
