using System.Text;
using Skyshard.Replays;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// Session files made in the test, where what the game plays is not the point (a stand-in
/// verifier judges them): a session starting from one progress store and ending on another.
/// </summary>
public static class MadeSessions
{
    /// <summary>A store's file holding <paramref name="ints"/>; null for none given (no file: the empty store).</summary>
    public static byte[]? Progress(params (string Key, int Value)[] ints) => ints.Length == 0
        ? null
        : Encoding.UTF8.GetBytes("{\"ints\":{" + string.Join(",", ints.Select(i => $"\"{i.Key}\":{i.Value}")) + "},\"floats\":{}}");

    /// <summary>A session file that starts from <paramref name="start"/> and ends on <paramref name="end"/>; <paramref name="seed"/> tells sessions apart.</summary>
    public static byte[] Session(byte[]? start, byte[]? end, int seed = 1) => new ReplayFile
    {
        GameVersion = "1.0",
        Seed = seed,
        Scene = "Title",
        Headless = false,
        Settings = [],
        DataFiles = start is null ? [] : [("settings.json", start)],
        FrameCount = 0,
        Frames = ReadOnlyMemory<byte>.Empty,
        Answers = [],
        EndProgress = end ?? [],
    }.ToBytes();
}
