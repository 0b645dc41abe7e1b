using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// One start of the game to its close, as a player plays it: headless, from the title unless
/// <see cref="More"/> says otherwise, with keyboard input read from a script file beside this one
/// (Support/Sessions), a seed and a length in frames.
/// </summary>
/// <param name="Script">The script's file name in Support/Sessions, or null for no input at all.</param>
public sealed record ScriptedSession(string? Script, int Seed, int Frames, params string[] More)
{
    /// <summary>The folder of the session scripts.</summary>
    public static string Scripts([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Sessions");

    /// <summary>
    /// Stage 1 from the title of a new save: the HOW TO FLY note closed by the first keys, the
    /// stage's 2X MONEY video watched (V, then Enter on its CLOSE), the stage flown and its boss
    /// beaten, ending on the STAGE CLEAR screen with the money of the stage.
    /// </summary>
    public static readonly ScriptedSession ClearsStageOne = new("clears-stage-1.txt", 7, 19_400);

    /// <summary>
    /// Stage 1 again (the HOW TO FLY note already seen), cleared with its money doubled; from the
    /// STAGE CLEAR screen down to SHOP, BUY on SHOP 1 (attack speed, 50,000), BACK, and NEXT STAGE:
    /// it ends early in stage 2 with the upgrade bought.
    /// </summary>
    public static readonly ScriptedSession ShopsBetweenStages = new("shops-between-stages.txt", 11, 15_000);

    /// <summary>Stage 1 from the title once more, with the faster attack, until the session ends.</summary>
    public static readonly ScriptedSession PlaysAgain = new("plays-again.txt", 5, 3000);

    /// <summary>The same stage 1 flight headless at 600 frames a second: slow motion, each frame 1/600 s.</summary>
    public static readonly ScriptedSession InSlowMotion = PlaysAgain with { More = ["--fps", "600"] };

    /// <summary>START clicked by the script rather than pressed: a session a script drove, never ranked.</summary>
    public static readonly ScriptedSession ClicksStart = new("clicks-start.txt", 5, 600);

    /// <summary>
    /// A stay on the title, closed after <paramref name="frames"/> frames: it leaves the progress as
    /// it found it (an empty save stays empty), so it fits any place in a pilot's career. Different
    /// seeds or lengths make different sessions.
    /// </summary>
    public static ScriptedSession OnTheTitle(int seed, int frames = 30) => new(null, seed, frames);

    /// <summary>The frames this session runs: its own, or the script's last event and a second more.</summary>
    public int Length => Frames > 0 ? Frames : LastEventFrame() + 60;

    int LastEventFrame() => File.ReadLines(Path.Combine(Scripts(), Script!))
        .Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0)
        .Max(l => int.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Plays this session with the game program beside the tests in <paramref name="dataDirectory"/>
    /// (begun under <see cref="RecordingPilot"/>'s key when <paramref name="underKey"/>, unless
    /// the folder names a leaderboard of its own; otherwise on the seed's own draws) and returns the session file the game wrote as it closed.
    /// </summary>
    public async Task<byte[]> PlayAsync(string dataDirectory, bool underKey = true)
    {
        var file = Path.Combine(Path.GetTempPath(), $"skyshard-session-{Guid.NewGuid():N}.skyreplay");
        if (underKey) RecordingPilot.Prepare(dataDirectory);
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            List<string> args = [GameReplays.GameDll, "--headless", "--mute", "--seed", $"{Seed}", "--frames", $"{Length}",
                "--data-dir", dataDirectory, "--record", file];
            if (Script is not null) args.AddRange(["--input", Path.Combine(Scripts(), Script)]);
            args.AddRange(More);
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            var errors = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            await p.WaitForExitAsync();
            if (p.ExitCode != 0) throw new InvalidOperationException($"The session {this} failed ({p.ExitCode}): {await errors}");
            return await File.ReadAllBytesAsync(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    public override string ToString() => $"{Script ?? "no input"}, seed {Seed}, {Length} frames{(More.Length > 0 ? " " + string.Join(' ', More) : "")}";
}
