using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Skyshard.Replays;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// Real replays, recorded once a test run by the game program beside the tests
/// (<c>--headless --scene Play --seed S --frames N --record FILE</c>), begun under
/// <see cref="RecordingPilot"/>'s key: different seeds, different runs.
/// </summary>
public static class GameReplays
{
    const int HeaderBytes = 9 + 2 + 8, ChecksumBytes = 32;

    static readonly ConcurrentDictionary<string, Lazy<Task<byte[]>>> Recorded = new();

    /// <summary>The game program the server verifies with.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Skyshard.dll");

    /// <summary>The replay of a headless Play run with <paramref name="seed"/>, <paramref name="frames"/> frames long.</summary>
    public static async Task<byte[]> RecordAsync(int seed, int frames = 300, params string[] more) =>
        (byte[])(await Recorded.GetOrAdd($"{seed} {frames} {string.Join(' ', more)}",
            _ => new Lazy<Task<byte[]>>(() => Record(seed, frames, more))).Value).Clone();

    static async Task<byte[]> Record(int seed, int frames, string[] more)
    {
        var folder = Directory.CreateTempSubdirectory("skyshard-replay-").FullName;
        try
        {
            var file = Path.Combine(folder, "run.skyreplay");
            RecordingPilot.Prepare(Path.Combine(folder, "data"));
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new string[] { GameDll, "--headless", "--mute", "--scene", "Play", "--seed", $"{seed}", "--frames", $"{frames}",
                         "--data-dir", Path.Combine(folder, "data"), "--record", file }.Concat(more))
                info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            var errors = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            await p.WaitForExitAsync();
            if (p.ExitCode != 0) throw new InvalidOperationException($"Recording seed {seed} failed ({p.ExitCode}): {await errors}");
            return await File.ReadAllBytesAsync(file);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The replay with its first frame's time changed and its checksum made again: it still
    /// reads as a whole replay, but its run is not the one it says it is.
    /// </summary>
    public static byte[] WithEditedFrame(byte[] replay)
    {
        var parsed = ReplayFile.ParseUnnamed(replay);
        var frames = parsed.Frames.ToArray();
        BitConverter.TryWriteBytes(frames.AsSpan(0, 4), BitConverter.ToSingle(frames, 0) * 1.5f);
        return (parsed with { Frames = frames }).ToBytes();
    }

    /// <summary>The replay as if another version of the game (of the same length of name) had recorded it, checksum made again.</summary>
    public static byte[] WithVersion(byte[] replay, string version)
    {
        var edited = (byte[])replay.Clone();
        var name = Encoding.UTF8.GetBytes(version);
        if (edited[HeaderBytes] != name.Length) throw new ArgumentException("The version must be as long as the recorded one.", nameof(version));
        name.CopyTo(edited, HeaderBytes + 1);
        SHA256.HashData(edited.AsSpan(0, edited.Length - ChecksumBytes), edited.AsSpan(edited.Length - ChecksumBytes));
        return edited;
    }

    /// <summary>The replay with one byte of its body changed and its checksum left as it was.</summary>
    public static byte[] Damaged(byte[] replay)
    {
        var damaged = (byte[])replay.Clone();
        damaged[HeaderBytes + (damaged.Length - HeaderBytes - ChecksumBytes) / 2] ^= 0x5A;
        return damaged;
    }
}
