namespace Skyshard.Desktop.CommandLine;

/// <summary>
/// Every path a run writes, checked together before the run starts: the data folder, the
/// trace, the picture and the replay. None may be a file the game keeps in its data folder,
/// nor the same file as another output or as a file the run reads.
/// </summary>
internal static class LaunchPaths
{
    /// <summary>Refuses, with a usage error, any path of <paramref name="o"/> the run could not write or must not.</summary>
    /// <param name="dataDirectory">The player's data folder, resolved (a replay runs in a folder of its own, but outputs still may not land on the player's files).</param>
    public static void Check(LaunchOptions o, string dataDirectory)
    {
        if (o.ReplayPath == null)
            OutputPaths.CheckFolder(o.DataDir != null ? "--data-dir" : "The data folder", dataDirectory);

        var outputs = new List<(string Option, string Path, string Real)>();
        void Output(string option, string? path, string what, string verb)
        {
            if (path == null) return;
            var full = OutputPaths.CheckFile(option, path, what, verb);
            GameFiles.CheckNotOwned(option, path, full, dataDirectory);
            var real = GameFiles.RealPath(full);
            foreach (var other in outputs)
            {
                if (other.Real == real)
                    throw new UsageException($"{other.Option} and {option} name the same file ('{Shown.Text(path)}'); each needs its own.");
            }
            outputs.Add((option, path, real));
        }
        Output("--trace", o.TracePath, "the trace", "write");
        Output("--screenshot", o.ScreenshotPath, "the picture", "save");
        Output("--record", o.RecordPath, "the replay", "save");
        Output("--audio-out", o.AudioOutPath, "the sound", "write");

        foreach (var (option, path) in new[] { ("--input", o.InputPath), ("--replay", o.ReplayPath) })
        {
            if (path == null) continue;
            var real = GameFiles.RealPath(OutputPaths.Full(option, path));
            foreach (var output in outputs)
            {
                if (output.Real == real)
                    throw new UsageException($"{output.Option} '{Shown.Text(output.Path)}' would write over the file {option} reads.");
            }
        }
    }
}
