using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Scripting;
using Skyshard.Desktop.Sound;
using Skyshard.Engine.Audio;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// Runs the game with no window and no sound, as fast as it goes, each frame exactly 1/fps
/// seconds long; a replay's frames keep the times they were recorded with. With --audio-out
/// the game's mix is rendered as the frames go and written to a file instead of a device.
/// </summary>
internal static class HeadlessHost
{
    public static int Run(LaunchOptions o, IReadOnlyList<ScriptEvent>? script, LaunchContext context)
    {
        // The file's mix waits for every clip, so it comes out the same on every run.
        var mixer = o.AudioOutPath == null ? null : new AudioMixer(waitForClips: true);
        using var session = GameSession.Start(o, script, context, mixer ?? (IAudioBackend)new SilentAudioBackend());
        SessionOutbox.Attach(session);
        using var recording = mixer == null ? null : MixRecording.Create(o.AudioOutPath!, mixer);
        var frameTime = 1f / o.Fps;
        while (!session.Done)
        {
            session.Step(frameTime);
            recording?.Advance(session.Runtime.Time.unscaledDeltaTime);
        }
        return 0;
    }
}
