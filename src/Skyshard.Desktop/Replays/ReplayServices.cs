using Skyshard.Desktop.Web;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Replays;

/// <summary>The application services of a recorded run and of a replay.</summary>
internal static class ReplayServices
{
    /// <summary>A real run's services (as <c>HostServices</c> makes them), its HTTP answers noted by <paramref name="recorder"/>.</summary>
    public static ApplicationInfo ForRecording(ReplayRecorder recorder, string dataDirectory, bool headless, Log log)
    {
        // Headless, nothing is fetched unless skyshard.json names an address, as in any run:
        // without one the engine's own client refuses every request and there is nothing to note.
        RecordingHttpGet? http = headless && !Hosting.HostServices.NamesVersionAddress(dataDirectory)
            ? null
            : new RecordingHttpGet(new HttpClientGet(log));
        recorder.Http = http;
        return new ApplicationInfo(new PlatformOptions
        {
            DataDirectory = dataDirectory,
            Headless = headless,
            UrlOpener = headless ? new LoggingUrlOpener(log) : new DesktopUrlOpener(log),
            Http = http,
        }, log);
    }

    /// <summary>
    /// A replay's services: the game is told it has a window or not as the recorded run was,
    /// the recorded HTTP answers come back, and addresses are only logged (a replay opens no
    /// browser).
    /// </summary>
    public static ApplicationInfo ForReplay(ReplayFile replay, string dataDirectory, Log log) => new(new PlatformOptions
    {
        DataDirectory = dataDirectory,
        Headless = replay.Headless,
        UrlOpener = new LoggingUrlOpener(log),
        Http = new ReplayedHttpGet(replay.Answers, log),
    }, log);
}
