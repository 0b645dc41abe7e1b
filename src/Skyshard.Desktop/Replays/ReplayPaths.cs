namespace Skyshard.Desktop.Replays;

/// <summary>The clean-up around the folders a replay uses (its paths are checked with the other outputs, in <c>LaunchPaths</c>).</summary>
internal static class ReplayPaths
{
    /// <summary>Removes a replay's own data folder; one that cannot be removed is only left behind in the temporary folder.</summary>
    public static void DeleteQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
