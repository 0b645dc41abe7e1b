using System.Text;
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Scripting;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Replays;
using Skyshard.Replays.Runs;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// Keeps a session as it is played, in memory: the data folder's files as the session found
/// them, then each frame's real time, focus, raw input and scripted clicks, and the HTTP
/// answers. <see cref="Snapshot"/> makes the replay of the frames so far (the best run is kept
/// so), and <see cref="Session"/> the whole session with the progress it ended on, which
/// <c>--record</c> saves and a signed-in pilot's game uploads.
/// </summary>
internal sealed class ReplayRecorder
{
    readonly string gameVersion;
    readonly LaunchOptions options;
    readonly int seed;
    readonly List<(string Name, byte[] Data)> files;
    readonly ClickEvent[] clicks;
    readonly MemoryStream frames = new();
    readonly BinaryWriter writer;
    readonly ReplayFrame frame = new();
    readonly Log log;
    int nextClick;
    int frameCount;
    bool full;

    ReplayRecorder(string gameVersion, LaunchOptions options, int seed, List<(string, byte[])> files, IReadOnlyList<ScriptEvent>? script, Log log)
    {
        this.gameVersion = gameVersion;
        this.options = options;
        this.seed = seed;
        this.files = files;
        this.log = log;
        clicks = script?.OfType<ClickEvent>().ToArray() ?? [];
        writer = new BinaryWriter(frames, Encoding.UTF8, leaveOpen: true);
    }

    /// <summary>The real HTTP client, noting its answers (hand it to the run's services).</summary>
    public RecordingHttpGet? Http { get; set; }

    /// <summary>The pilot's proof of the seed the session's draws are salted with (null: none), kept in every replay made of it.</summary>
    public byte[]? SeedProof { get; set; }

    /// <summary>The frames kept so far.</summary>
    public int FrameCount => frameCount;

    /// <summary>Starts a recording; reads the data folder's files now, before the run opens any of them.</summary>
    public static ReplayRecorder Begin(string gameVersion, LaunchOptions options, int seed, string dataDirectory, IReadOnlyList<ScriptEvent>? script, Log log)
    {
        var files = new List<(string, byte[])>();
        foreach (var name in ReplayFile.DataFileNames)
        {
            // Only what the run itself will read: a pipe, a device, an oversized or unreadable
            // file is not (the run starts without it, and so does its replay).
            var file = Path.Combine(dataDirectory, name);
            var (kind, size) = FileKind.Of(file);
            if (kind != FileKind.Kinds.Regular || size > StoredFileLimits.MaxBytes) continue;
            try
            {
                var data = File.ReadAllBytes(file);
                if (data.LongLength <= StoredFileLimits.MaxBytes) files.Add((name, data));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return new ReplayRecorder(gameVersion, options, seed, files, script, log);
    }

    /// <summary>
    /// Keeps the coming frame <paramref name="frameNumber"/>: called after the host's poll and
    /// the script, just before the runtime steps, so it sees what the frame will see.
    /// </summary>
    public void Keep(Runtime rt, long frameNumber, float realDelta)
    {
        if (full) return;
        frame.Delta = realDelta;
        frame.Focused = rt.Application.isFocused;
        rt.Input.Feed.Capture(frame.Input);
        frame.Clicks.Clear();
        // The script has just fed its clicks for this frame (and any earlier ones not yet fed).
        while (nextClick < clicks.Length && clicks[nextClick].Frame <= frameNumber)
            frame.Clicks.Add(clicks[nextClick++].ButtonName);

        var before = frames.Length;
        ReplayFrameCodec.Write(writer, frame);
        writer.Flush();
        // The frames are kept unpacked, as a replay is read back; past the limit the replay holds the run so far.
        if (frames.Length > ReplayFile.MaxFrameBytes)
        {
            frames.SetLength(before);
            frames.Position = before;
            full = true;
            log.Warn($"The recording reached {ReplayFile.MaxFrameBytes >> 20} MiB of frames at frame {frameNumber}; its replay holds the session up to frame {frameCount}.");
            return;
        }
        frameCount++;
    }

    /// <summary>
    /// The replay of the frames kept so far, with <paramref name="outcome"/> (null when the
    /// frames hold no run that ended, or it ended past them).
    /// </summary>
    public ReplayFile Snapshot(RunOutcome? outcome) => Snapshot(outcome, null);

    /// <summary>
    /// The whole session: its frames, its last run's <paramref name="outcome"/>, and
    /// <paramref name="endProgress"/>, the progress store's bytes on disk after its last save
    /// (empty when there is no file). A session cut short by the size limit, or whose store grew
    /// past what a replay keeps, is no whole session, and has no end progress.
    /// </summary>
    public ReplayFile Session(RunOutcome? outcome, byte[] endProgress)
    {
        if (endProgress.Length > ReplayFile.MaxDataFileBytes)
        {
            log.Warn($"The progress store is {endProgress.Length} bytes at the session's end, more than a replay keeps; the recording is not a whole session.");
            return Snapshot(outcome, null);
        }
        return Snapshot(outcome, full ? null : endProgress);
    }

    ReplayFile Snapshot(RunOutcome? outcome, byte[]? endProgress)
    {
        var answers = (Http?.Answers ?? []).Where(a => a.Frame <= frameCount).ToArray();
        return new ReplayFile
        {
            GameVersion = gameVersion,
            Seed = seed,
            Scene = options.Scene,
            Headless = options.Headless,
            Settings = options.Settings,
            DataFiles = files,
            FrameCount = frameCount,
            Frames = frames.ToArray(),
            Answers = answers,
            Outcome = outcome != null && outcome.EndFrame <= frameCount ? outcome : null,
            // Nothing but the player flies the ship: the game has no pilot of its own yet.
            Pilot = ReplayPilot.Player,
            EndProgress = endProgress,
            SeedProof = SeedProof,
        };
    }

    /// <summary>Writes <paramref name="replay"/> (a snapshot or the session) to <paramref name="path"/>.</summary>
    public void Save(string path, ReplayFile replay)
    {
        replay.Save(Hosting.HostFiles.Disk, path);
        log.Info($"Saved the replay of {replay.FrameCount} frames to {path}.");
    }
}
