using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Scripting;
using Skyshard.Engine.Audio;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no sound, as fast as it goes, each frame exactly 1/fps
/// seconds long; a replay's frames keep the times they were recorded with.
/// </summary>
internal static class HeadlessHost
{
    public static int Run(LaunchOptions o, IReadOnlyList<ScriptEvent>? script, LaunchContext context)
    {
        using var session = GameSession.Start(o, script, context, new SilentAudioBackend());
        var frameTime = 1f / o.Fps;
        while (!session.Done) session.Step(frameTime);
        return 0;
    }
}
