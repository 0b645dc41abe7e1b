using System.Runtime.CompilerServices;

namespace Skyshard.Engine.Tests.Platform;

/// <summary>
/// Every input kept in FuzzCases (each once stopped a start, or was found by bench/fuzz/run.sh)
/// loads or is set aside byte for byte, with nothing escaping the loader.
/// </summary>
public class FuzzCaseReplayTests
{
    static string Folder([CallerFilePath] string here = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "FuzzCases"));

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var target in new[] { "settings", "options", "leaderboard", "services" })
            foreach (var file in Directory.GetFiles(Path.Combine(Folder(), target)).Order(StringComparer.Ordinal))
                data.Add(target, Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_kept_fuzz_case_loads_or_is_set_aside(string target, string name)
    {
        var file = target switch
        {
            "settings" => StoredFile.Store,
            "options" => StoredFile.Options,
            "leaderboard" => StoredFile.Leaderboard,
            _ => StoredFile.Services,
        };
        StoredFileProperties.LoadsOrSetsAside(file, File.ReadAllBytes(Path.Combine(Folder(), target, name)));
    }
}
