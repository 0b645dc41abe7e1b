/*
 * Feeds each kept script to InputScriptParser as its own theory case; a case passes when the
 * parser returns or throws a UsageException that starts with the script's name.
 */
using System.Runtime.CompilerServices;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Scripting;

namespace Skyshard.Desktop.Tests.Reliability;

/// <summary>Every input script kept in FuzzCases/script is read or refused with a usage error, nothing else.</summary>
public class ScriptFuzzCaseTests
{
    /// <summary>
    /// CallerFilePath supplies this source file's path at build time, so the cases come from the
    /// source tree, not the output folder.
    /// </summary>
    static string Folder([CallerFilePath] string here = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "FuzzCases", "script"));

    public static TheoryData<string> Cases() => [.. Directory.GetFiles(Folder()).Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f))];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_script_is_read_or_refused_with_its_line(string name)
    {
        var path = Path.Combine(Folder(), name);
        // Bytes that are no valid UTF-8 become replacement characters instead of throwing.
        var text = new StreamReader(path, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd();
        try
        {
            InputScriptParser.Parse(text, "script.txt");
        }
        catch (UsageException e)
        {
            Assert.StartsWith("script.txt:", e.Message);
        }
    }
}
