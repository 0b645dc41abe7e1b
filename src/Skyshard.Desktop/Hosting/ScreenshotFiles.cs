namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Where F12 saves its pictures: <c>screenshots/</c> in the data directory, each named after
/// its frame and a counter, so shots of one run sort in order and no run overwrites another's.
/// </summary>
internal sealed class ScreenshotFiles(string folder)
{
    public const string FolderName = "screenshots";

    int counter;

    public string Folder { get; } = folder;

    /// <summary>The file name for a shot of <paramref name="frame"/> with counter <paramref name="n"/>.</summary>
    public static string NameFor(long frame, int n) => $"skyshard-{frame:000000}-{n}.png";

    /// <summary>The next free path for a shot of <paramref name="frame"/> (the counter skips names already taken).</summary>
    public string Next(long frame, Func<string, bool> exists)
    {
        string path;
        do path = Path.Combine(Folder, NameFor(frame, ++counter));
        while (exists(path));
        return path;
    }
}
