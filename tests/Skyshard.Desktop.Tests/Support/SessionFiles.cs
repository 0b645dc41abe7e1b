using System.Text;
using Skyshard.Game;
using Skyshard.Replays;

namespace Skyshard.Desktop.Tests.Support;

/// <summary>Session files as the game writes them to its outbox, made without playing.</summary>
public static class SessionFiles
{
    /// <summary>A format-3 session of no frames from the title: its starting save and the progress it ended with (null: none, the empty store).</summary>
    public static byte[] Make(string? startSave, string? endSave, int seed = 1) => new ReplayFile
    {
        GameVersion = DesktopProgram.InstalledVersion(),
        Seed = seed,
        Scene = GameScenes.First,
        Headless = true,
        Settings = [],
        DataFiles = startSave == null ? [] : [(GameSetup.SettingsFile, Encoding.UTF8.GetBytes(startSave))],
        FrameCount = 0,
        Frames = Array.Empty<byte>(),
        Answers = [],
        EndProgress = endSave == null ? [] : Encoding.UTF8.GetBytes(endSave),
    }.ToBytes();
}
