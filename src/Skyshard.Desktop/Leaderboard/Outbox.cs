using System.Globalization;
using Skyshard.Desktop.Hosting;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// The sessions waiting for the server, in <see cref="FolderName"/> of the data folder: one file
/// a session, its replay file's bytes, named by its number (<c>000001.skysession</c>, …) so the
/// oldest goes first. A file is written whole (a temporary file renamed) so an upload never sees
/// half a session. The server refuses the same bytes every time, so a refused session is moved to
/// <see cref="RefusedFolder"/> with the server's reason beside it, never sent again and never
/// deleted. At most <see cref="MaxFiles"/> wait; past that the oldest is dropped, and the career
/// check then finds the gap.
/// </summary>
internal sealed class Outbox(string dataDirectory)
{
    public const string FolderName = "sessions";
    public const string RefusedFolder = "refused";
    public const string Extension = ".skysession";
    public const int MaxFiles = 200;

    /// <summary>The largest session number the names hold (six digits, then more as needed).</summary>
    public const long LastNumber = 999_999_999_999;

    /// <summary>The outbox folder.</summary>
    public string Folder { get; } = Path.Combine(dataDirectory, FolderName);

    /// <summary>The file session <paramref name="number"/> is kept in.</summary>
    public string PathOf(long number) => Path.Combine(Folder, number.ToString("000000", CultureInfo.InvariantCulture) + Extension);

    /// <summary>The waiting sessions, oldest first (by number; files of other names are not the outbox's).</summary>
    public IReadOnlyList<string> Waiting() => [.. Numbered().OrderBy(f => f.Number).Select(f => f.Path)];

    /// <summary>
    /// The number the next session gets: <paramref name="next"/>, the account's count, unless a
    /// waiting file already has it or a later one (an account file made anew): a number is never reused.
    /// </summary>
    public long NextNumber(long next) => Numbered().Select(f => f.Number + 1).Append(next).Max();

    IEnumerable<(long Number, string Path)> Numbered()
    {
        if (!Directory.Exists(Folder)) yield break;
        foreach (var file in Directory.EnumerateFiles(Folder, "*" + Extension))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (name.Length >= 6 && name.All(char.IsAsciiDigit) && long.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                yield return (n, file);
        }
    }

    /// <summary>
    /// Writes session <paramref name="number"/> whole, then drops the oldest waiting ones past
    /// <see cref="MaxFiles"/>, each with a warning.
    /// </summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public string Add(long number, byte[] session, Log log)
    {
        Directory.CreateDirectory(Folder);
        var path = PathOf(number);
        StoredFile.WriteWhole(HostFiles.Disk, path, session);
        var waiting = Waiting();
        foreach (var old in waiting.Take(Math.Max(0, waiting.Count - MaxFiles)))
        {
            File.Delete(old);
            log.Warn($"The outbox holds more than {MaxFiles} sessions; the oldest, {Path.GetFileName(old)}, is dropped unsent (the career from there on cannot be verified).");
        }
        return path;
    }

    /// <summary>Moves a refused session to <see cref="RefusedFolder"/>, with <paramref name="reason"/> in a <c>.reason</c> file beside it.</summary>
    /// <exception cref="IOException">The file cannot be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be moved.</exception>
    public string SetAside(string path, string reason)
    {
        var refused = Path.Combine(Folder, RefusedFolder);
        Directory.CreateDirectory(refused);
        var target = Path.Combine(refused, Path.GetFileName(path));
        // A number used again (an account made anew) never overwrites an earlier refusal.
        for (var n = 1; File.Exists(target); n++)
            target = Path.Combine(refused, $"{Path.GetFileNameWithoutExtension(path)}-{n}{Extension}");
        StoredFile.WriteWhole(HostFiles.Disk, Path.ChangeExtension(target, ".reason"), System.Text.Encoding.UTF8.GetBytes(reason + "\n"));
        File.Move(path, target);
        return target;
    }
}
