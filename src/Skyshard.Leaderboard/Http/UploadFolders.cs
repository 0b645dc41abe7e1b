using System.Diagnostics;
using System.Globalization;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// The uploads' folders in the system's temporary folder, one a running server, named after its
/// process: a server killed in the middle of uploads leaves its folder and their files behind,
/// and the next server started on the machine removes the folders of servers no longer running.
/// </summary>
internal static class UploadFolders
{
    public const string Prefix = "skyshard-leaderboard-uploads-";

    /// <summary>A new folder of this server's own under <paramref name="root"/> (default the system's temporary folder), readable by its user alone.</summary>
    public static string CreateOwn(string? root = null)
    {
        root ??= Path.GetTempPath();
        RemoveLeftBehind(root);
        var folder = Path.Combine(root, string.Create(CultureInfo.InvariantCulture, $"{Prefix}{Environment.ProcessId}-{Guid.NewGuid():N}"));
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }

    static void RemoveLeftBehind(string root)
    {
        if (!Directory.Exists(root)) return;
        foreach (var folder in Directory.EnumerateDirectories(root, Prefix + "*"))
        {
            var rest = Path.GetFileName(folder)[Prefix.Length..];
            var dash = rest.IndexOf('-', StringComparison.Ordinal);
            if (dash <= 0 || !int.TryParse(rest.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) continue;
            if (pid == Environment.ProcessId || Running(pid)) continue;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another user's, or going already: left as it is.
            }
        }
    }

    static bool Running(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
