using System.Text;
using Skyshard.Game;
using Skyshard.Game.Screens;
using Skyshard.Replays;
using Skyshard.Tests.Shared;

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

    /// <summary>
    /// A session file of this game's version, begun on the title, a second long, that starts
    /// from <paramref name="start"/> and ends on <paramref name="end"/>; <paramref name="seed"/>
    /// tells sessions apart.
    /// </summary>
    public static byte[] Session(byte[]? start, byte[]? end, int seed = 1)
    {
        using var frames = new MemoryStream();
        using (var w = new BinaryWriter(frames, Encoding.UTF8, leaveOpen: true))
            for (var i = 0; i < 60; i++) ReplayFrameCodec.Write(w, new ReplayFrame { Delta = 1 / 60f });
        return new ReplayFile
        {
            GameVersion = ReleaseVersion.FromBuildProps(),
            Seed = seed,
            Scene = SceneNames.Main,
            Headless = false,
            Settings = [],
            DataFiles = start is null ? [] : [(GameSetup.SettingsFile, start)],
            FrameCount = 60,
            Frames = frames.ToArray(),
            Answers = [],
            EndProgress = end ?? [],
        }.ToBytes();
    }

    /// <summary>The <paramref name="count"/> sessions of a career, in order: the first from the empty store, each ending with one more money than it began.</summary>
    public static byte[][] Career(int count, int seed) =>
        [.. Enumerable.Range(0, count).Select(k => Session(k == 0 ? null : Progress(("money", k)), Progress(("money", k + 1)), seed * 1000 + k))];
}
