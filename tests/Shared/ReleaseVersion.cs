using System.Xml.Linq;

namespace Skyshard.Tests.Shared;

/// <summary>
/// The version as the checkout's Directory.Build.props names it: the one place it is written,
/// which the program, the replays, the server and the downloads all take it from.
/// </summary>
internal static class ReleaseVersion
{
    public static string FromBuildProps()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (!File.Exists(props)) continue;
            var versions = XDocument.Load(props).Descendants("Version").Select(v => v.Value.Trim()).ToArray();
            Assert.True(versions.Length == 1, $"{props} names the version {versions.Length} times; once is the rule");
            return versions[0];
        }
        throw new FileNotFoundException("No Directory.Build.props above " + AppContext.BaseDirectory);
    }
}
