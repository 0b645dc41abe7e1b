using Skyshard.Tests.Shared;
using CsCheck;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Scripting;

namespace Skyshard.Desktop.Tests.Reliability;

/// <summary>
/// For any text as an input script: the parser gives events in frame order or refuses the script
/// with a usage error naming the line; nothing else escapes.
/// </summary>
public class InputScriptProperties
{
    static readonly string[] Words =
    [
        "1", "2", "60", "0", "-1", "+1", "1.5", "1e3", "99999999999999999999", "18446744073709551616", "NaN", "∞", "٣",
        "key", "down", "up", "Space", "X", "Escape", "F11", "axis", "Horizontal", "Vertical", "-1", "1", "2", "0.5",
        "touch", "begin", "move", "end", "mouse", "click", "Play", "Retry", "quit", "#", "# note", "\t", "\r", "\0", "\ud800",
    ];

    // Lines made of the script's own words, so many reach deep into the parser, mixed with any text.
    static readonly Gen<string> Script = Gen.Frequency(
        (3, Gen.Frequency(
                (8, Gen.Int[0, Words.Length - 1].Select(i => Words[i])),
                (1, Gen.String))
            .Array[1, 6].Select(w => string.Join(' ', w))
            .Array[0, 12].Select(lines => string.Join('\n', lines))),
        (1, Gen.String));

    [Fact]
    public void Any_text_gives_events_in_frame_order_or_a_usage_error()
    {
        FixedCases.Check(Script, text =>
        {
            try
            {
                var events = InputScriptParser.Parse(text, "script.txt");
                Assert.True(events.Zip(events.Skip(1)).All(p => p.First.Frame <= p.Second.Frame));
            }
            catch (UsageException e)
            {
                Assert.StartsWith("script.txt:", e.Message);
            }
        }, cases: 4000);
    }
}
