using Skyshard.Desktop.Web;
using Skyshard.Engine.Platform;
using Skyshard.Game;
using Skyshard.Game.Services;
using Skyshard.Replays;

namespace Skyshard.Desktop.Replays;

/// <summary>The application services of a recorded run and of a replay.</summary>
internal static class ReplayServices
{
    /// <summary>A real run's services (as <c>HostServices</c> makes them), its HTTP answers noted by <paramref name="recorder"/>.</summary>
    public static ApplicationInfo ForRecording(ReplayRecorder recorder, string dataDirectory, bool headless, Log log) =>
        Hosting.HostServices.Create(dataDirectory, headless, log, real => recorder.Http = new RecordingHttpGet(real));

    /// <summary>
    /// A replay's services: the game is told it has a window or not as the recorded run was,
    /// the recorded HTTP answers come back, and addresses are only logged (a replay opens no
    /// browser).
    /// </summary>
    public static ApplicationInfo ForReplay(ReplayFile replay, string dataDirectory, Log log) => new(new PlatformOptions
    {
        DataDirectory = dataDirectory,
        Version = DesktopProgram.InstalledVersion(),
        FileNames = GameSetup.Files,
        FileSystem = Hosting.HostFiles.Disk,
        OptionsSettings = GameSetup.Options,
        StartingBoard = HousePilots.Board,
        ServiceDefaults = GameSetup.ServiceDefaults,
        Headless = replay.Headless,
        UrlOpener = new LoggingUrlOpener(log),
        Http = new ReplayedHttpGet(replay.Answers, log),
    }, log);
}
