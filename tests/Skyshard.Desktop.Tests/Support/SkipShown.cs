namespace Skyshard.Desktop.Tests.Support;

/// <summary>
/// The name a skipped window test is listed under. A plain <c>dotnet test</c> prints a skipped
/// test's name and "[SKIP]" but not the reason given for the skip, so the name carries it.
/// </summary>
internal static class SkipShown
{
    /// <summary>"Class.Method (skipped: reason)", from the test's source file and method.</summary>
    public static string Name(string reason, string file, string member) =>
        $"{Path.GetFileNameWithoutExtension(file)}.{member} (skipped: {reason})";
}
