using System.Globalization;
using Skyshard.Desktop.Hosting;
using Skyshard.Engine.Platform;
using Skyshard.Game;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// Starting a ranked career from the verified save: the player's own <c>settings.json</c> is moved
/// aside to <c>settings.unranked-YYYYMMDD-HHMMSS.json</c> (never deleted, never written over) and
/// the verified progress is written in its place, whole; the empty store is no file at all.
/// </summary>
internal static class VerifiedSave
{
    /// <summary>Swaps the saves in <paramref name="dataDirectory"/>; gives the path the old save was kept at (null when there was none).</summary>
    /// <exception cref="IOException">A file cannot be moved or written.</exception>
    /// <exception cref="UnauthorizedAccessException">A file cannot be moved or written.</exception>
    public static string? Adopt(string dataDirectory, byte[]? verified, DateTime now)
    {
        var save = Path.Combine(dataDirectory, GameSetup.SettingsFile);
        string? kept = null;
        if (File.Exists(save))
        {
            var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            kept = Path.Combine(dataDirectory, $"settings.unranked-{stamp}.json");
            for (var n = 1; File.Exists(kept); n++) kept = Path.Combine(dataDirectory, $"settings.unranked-{stamp}-{n}.json");
            File.Move(save, kept);
        }
        if (verified is { Length: > 0 }) StoredFile.WriteWhole(HostFiles.Disk, save, verified);
        return kept;
    }
}
