using System.Security.Cryptography;
using System.Text;
using Skyshard.Game.Screens;
using Skyshard.Replays;
using Skyshard.Replays.Online;
using Skyshard.Tests.Shared;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>A registered pilot: its id, its token and the private key its sessions are signed with.</summary>
public sealed record Pilot(string Id, string Token, byte[] PrivateKey);

/// <summary>
/// Session files made in the test, where what the game plays is not the point (the verifier is
/// a stand-in): whole, well-formed format-3 sessions of a chosen game time, begun on the title.
/// </summary>
public static class PilotSessions
{
    /// <summary>A session of <paramref name="seconds"/> of game time in frames of <paramref name="frameTime"/>, different for each <paramref name="seed"/>.</summary>
    public static byte[] Session(double seconds, int seed = 1, string? version = null, float frameTime = 1 / 3f)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds / frameTime));
        using var bytes = new MemoryStream();
        using (var w = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            var frame = new ReplayFrame { Delta = frameTime };
            for (var i = 0; i < frames; i++) ReplayFrameCodec.Write(w, frame);
        }
        return new ReplayFile
        {
            GameVersion = version ?? ReleaseVersion.FromBuildProps(), Seed = seed, Scene = SceneNames.Main, Headless = false,
            Settings = [], DataFiles = [], FrameCount = frames, Frames = bytes.ToArray(), Answers = [],
            EndProgress = Encoding.UTF8.GetBytes(EndProgress(seed)),
        }.ToBytes();
    }

    /// <summary>The progress store's file a session of <paramref name="seed"/> ends on: its money is the seed.</summary>
    public static string EndProgress(int seed) => $"{{\"ints\": {{\"money\": {seed}}}, \"floats\": {{}}}}";

    /// <summary>The signature header's value: <paramref name="body"/>'s SHA-256 signed with <paramref name="privateKey"/>.</summary>
    public static string Sign(byte[] body, byte[] privateKey) => Convert.ToBase64String(SessionSignature.Sign(privateKey, SHA256.HashData(body)));
}
