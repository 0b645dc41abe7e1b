using System.Globalization;

namespace Skyshard.Engine.Content;

/// <summary>
/// Reads the step patterns of <see cref="MusicBuilder"/>. One token a step, separated by
/// spaces; "|" marks bars for the reader and is skipped. A melodic step is a note ("C4",
/// "F#3", "Bb2"; octave 4 holds middle C), a MIDI number ("60"), several of them joined by "+"
/// to sound together ("C4+E4+G4"), "." for a rest or "-" to hold the step before. A drum step
/// is any of K (kick), S (snare), H (closed hat) and O (open hat) together ("KH"), or ".".
/// </summary>
internal static class NotePattern
{
    static readonly char[] Separators = [' ', '\t', '\r', '\n', '|'];

    /// <summary>A note (or chord) starting at a step and lasting some steps.</summary>
    public readonly record struct NoteEvent(int step, int steps, int[] midi);

    public static string[] Tokens(string pattern, string part)
    {
        ArgumentNullException.ThrowIfNull(pattern, part);
        var tokens = pattern.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) throw new ArgumentException($"The {part} pattern has no steps.", part);
        return tokens;
    }

    /// <summary>The notes of a melodic pattern repeated over <paramref name="totalSteps"/> steps.</summary>
    public static List<NoteEvent> Notes(string pattern, int totalSteps, int transpose, string part)
    {
        var tokens = Tokens(pattern, part);
        RequireFits(tokens.Length, totalSteps, part);
        var parsed = new int[]?[tokens.Length];
        for (var i = 0; i < tokens.Length; i++) parsed[i] = ParseStep(tokens[i], i, transpose, part);

        var events = new List<NoteEvent>();
        NoteEvent? open = null;
        for (var s = 0; s < totalSteps; s++)
        {
            var step = parsed[s % tokens.Length];
            if (step == null)
            {
                if (open is { } o) open = o with { steps = o.steps + 1 };
                continue;
            }
            if (open is { } done) events.Add(done);
            open = step.Length == 0 ? null : new NoteEvent(s, 1, step);
        }
        if (open is { } last) events.Add(last);
        return events;
    }

    /// <summary>Drum hits per step (flags of <see cref="Drum"/>) of a pattern repeated over <paramref name="totalSteps"/> steps.</summary>
    public static Drum[] Drums(string pattern, int totalSteps)
    {
        const string part = "drum";
        var tokens = Tokens(pattern, part);
        RequireFits(tokens.Length, totalSteps, part);
        var parsed = new Drum[tokens.Length];
        for (var i = 0; i < tokens.Length; i++)
        {
            var t = tokens[i];
            if (t is "." or "-") continue;
            foreach (var ch in t)
            {
                parsed[i] |= char.ToUpperInvariant(ch) switch
                {
                    'K' => Drum.Kick,
                    'S' => Drum.Snare,
                    'H' => Drum.Hat,
                    'O' => Drum.OpenHat,
                    _ => throw new ArgumentException($"Unknown drum '{ch}' in step {i + 1} (\"{t}\") of the drum pattern; use K, S, H, O or '.'.", part),
                };
            }
        }
        var all = new Drum[totalSteps];
        for (var s = 0; s < totalSteps; s++) all[s] = parsed[s % tokens.Length];
        return all;
    }

    /// <summary>The MIDI pitch of a note name such as "C4", "F#3" or "Bb2", or of a number.</summary>
    public static int ParseNote(string name)
    {
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return number;
        if (name.Length < 2) return -1;
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => int.MinValue,
        };
        if (semitone == int.MinValue) return -1;
        var rest = name.AsSpan(1);
        if (rest.Length > 0 && rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest.Length > 1 && rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave)) return -1;
        return 12 * (octave + 1) + semitone;
    }

    /// <summary>The notes starting at a step: none for a rest, null for a hold.</summary>
    static int[]? ParseStep(string token, int index, int transpose, string part)
    {
        if (token == ".") return [];
        if (token == "-") return null;
        var names = token.Split('+');
        var notes = new int[names.Length];
        for (var k = 0; k < names.Length; k++)
        {
            var midi = ParseNote(names[k]);
            if (midi < 0)
                throw new ArgumentException($"Unknown note '{names[k]}' in step {index + 1} of the {part} pattern; write notes like C4, F#3, Bb2 or 60, '.' for a rest, '-' to hold.", part);
            midi += transpose;
            if (midi is < 0 or > 127)
                throw new ArgumentException($"Note '{names[k]}' in step {index + 1} of the {part} pattern is out of range after transposing by {transpose}.", part);
            notes[k] = midi;
        }
        return notes;
    }

    static void RequireFits(int steps, int totalSteps, string part)
    {
        if (steps > totalSteps)
            throw new ArgumentException($"The {part} pattern has {steps} steps, more than the {totalSteps} steps of the tune.", part);
    }

    /// <summary>The drums of one step.</summary>
    [Flags]
    public enum Drum
    {
        None = 0,
        Kick = 1,
        Snare = 2,
        Hat = 4,
        OpenHat = 8,
    }
}
