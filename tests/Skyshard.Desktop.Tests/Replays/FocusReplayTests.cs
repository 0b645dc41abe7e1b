/*
 * Checks that focus is replayed from the recorded frames, by editing those frames between a
 * recording and its playback. A probe component copies the focus into the store on each frame,
 * which makes it visible in the trace. The test records 40 focused frames, rewrites ten of them as
 * unfocused, replays the result and compares the trace line by line.
 */
using System.Text;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;
using Skyshard.Engine.Core;
using Skyshard.Replays;

namespace Skyshard.Desktop.Tests.Replays;

/// <summary>The window's focus is part of each recorded frame, and the game sees it again in the replay.</summary>
public class FocusReplayTests
{
    const string Scene = "TestFocus";

    /// <summary>Keeps whether the window has the focus in the store, so the trace shows it.</summary>
    sealed class FocusProbe : Behaviour
    {
        protected override void OnFrame() => Settings.SetInt("focused", Application.isFocused ? 1 : 0);
    }

    /// <summary>
    /// Recording and replay both need this registration, because the replay starts the probe's
    /// scene by the name it was recorded with.
    /// </summary>
    static void Register(SceneManager scenes)
    {
        TestScenes.Register(scenes);
        scenes.Register(Scene, scene => scene.Create("Probe").AddComponent<FocusProbe>());
    }

    /// <summary>
    /// Runs the program headless and returns its trace, one line per frame. Environment lookups go
    /// to the small dictionary, so a name other than these two gives null and the machine's own
    /// settings stay out of the run.
    /// </summary>
    static string[] Run(Sandbox box, string trace, params string[] args)
    {
        var errors = new StringWriter();
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = box["xdg"], ["HOME"] = box["home"] };
        var code = DesktopProgram.Run([.. args, "--headless", "--trace", box[trace]], TextWriter.Null, errors, Register, env.GetValueOrDefault);
        Assert.True(code == 0, errors.ToString());
        return File.ReadAllLines(box[trace]);
    }

    [Fact]
    public void FramesRecordedWithoutTheFocusAreReplayedWithoutIt()
    {
        using var box = new Sandbox();
        var recorded = Run(box, "a.jsonl", "--scene", Scene, "--seed", "1", "--frames", "40", "--data-dir", box["data"], "--record", box["run.skyreplay"]);
        // Establishes that a headless run has the focus throughout, so a 0 in the replay can only
        // come from the edited frames.
        Assert.All(recorded, l => Assert.Contains("\"focused\":1", l));

        // The window loses the focus for frames 11 to 20 of the run.
        var replay = ReplayFile.Parse(File.ReadAllBytes(box["run.skyreplay"]), "run", DesktopProgram.InstalledVersion());
        using var frames = new MemoryStream();
        using (var r = new BinaryReader(new MemoryStream(replay.Frames.ToArray())))
        using (var w = new BinaryWriter(frames, Encoding.UTF8, leaveOpen: true))
        {
            var frame = new ReplayFrame();
            for (var f = 1; f <= replay.FrameCount; f++)
            {
                // Frames are read in sequence from one stream into a reused object, so each must
                // be written back before the next read overwrites it.
                ReplayFrameCodec.Read(r, frame);
                frame.Focused = f is < 11 or > 20;
                ReplayFrameCodec.Write(w, frame);
            }
        }
        File.WriteAllBytes(box["unfocused.skyreplay"], (replay with { Frames = frames.ToArray() }).ToBytes());

        var replayed = Run(box, "b.jsonl", "--replay", box["unfocused.skyreplay"]);

        // Trace lines count from 0 and frames from 1: frame 11, the first without focus, is
        // replayed[10].
        for (var f = 1; f <= 40; f++)
            Assert.Contains(f is < 11 or > 20 ? "\"focused\":1" : "\"focused\":0", replayed[f - 1]);
    }
}
