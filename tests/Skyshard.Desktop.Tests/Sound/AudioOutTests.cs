/*
 * Plays scripted headless runs that write their sound to a WAV file, then measures that file at
 * moments found from the script or the trace. Run ties the two together: trace line i is frame i +
 * 1, and MixFile.FrameStart turns a frame number into a sample position. Levels are compared
 * within one mix, before and after an event, so the tests need no reference recording. The last
 * test covers command lines that must be refused before anything is written.
 */
using System.Text.Json;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;
using Skyshard.Engine.Audio;

namespace Skyshard.Desktop.Tests.Sound;

/// <summary>The mix the game makes, written by --audio-out from headless runs of the real game and measured.</summary>
public class AudioOutTests
{
    const float NoClip = -0.3f; // dBFS: no sample may reach it

    /// <summary>
    /// The length check holds the sound to the game's clock: each frame is a sixtieth of a second
    /// of samples, which the frame positions used below depend on.
    /// </summary>
    static (MixFile mix, JsonElement[] trace) Run(Sandbox box, string script, int frames, params string[] more)
    {
        var trace = ScriptedRun.Trace(box, script, frames, ["--audio-out", box["mix.wav"], .. more]);
        var mix = MixFile.Read(box["mix.wav"]);
        Assert.Equal(AudioMixer.DefaultSampleRate, mix.Rate);
        Assert.Equal(frames * mix.Rate / 60, mix.Left.Length);
        return (mix, trace);
    }

    /// <summary>
    /// Must come before Run, which reads the file from the same data folder. The invariant format
    /// keeps a decimal point in the JSON under any culture.
    /// </summary>
    static void Options(Sandbox box, float music, float sound)
    {
        Directory.CreateDirectory(box["data"]);
        File.WriteAllText(Path.Combine(box["data"], "options.json"),
            FormattableString.Invariant($$"""{"musicVolume": {{music}}, "soundVolume": {{sound}}}"""));
    }

    /// <summary>
    /// Held from 100 to 440 is 340 frames or 5.67 s, past the 5 s that fill the gauge; held to 355
    /// is 4.25 s, which is 0.85 of it.
    /// </summary>
    [Theory]
    // The screen clear: a full gauge released over the stage's music, five or so explosions with it.
    [InlineData("screen clear", "100 key down Space\n440 key up Space\n", 520, 440)]
    // The laser: a gauge of 0.85 released, five seconds of beam over the music.
    [InlineData("laser", "100 key down Space\n355 key up Space\n", 700, 356)]
    public void A_power_move_over_the_music_never_reaches_full_scale(string move, string script, int frames, int released)
    {
        using var box = new Sandbox();
        var (mix, _) = Run(box, script, frames, "--scene", "Play2", "--set", "life=3");
        Assert.Equal(0, mix.CountAtOrAbove(NoClip));
        // The music is measured before the key goes down at frame 100, the move over the 40 frames
        // from its release. 6 dB is about twice the amplitude.
        var music = mix.RmsDb(mix.FrameStart(40), mix.FrameStart(95));
        var during = mix.RmsDb(mix.FrameStart(released), mix.FrameStart(released + 40));
        Assert.True(music > -40, $"the music plays before the {move} ({music:0.0} dBFS)");
        Assert.True(during > music + 6, $"the {move} is heard over the music ({during:0.0} against {music:0.0} dBFS)");
    }

    [Fact]
    public void Ten_coins_in_one_frame_ring_at_once_under_full_scale()
    {
        using var box = new Sandbox();
        var (mix, trace) = Run(box, "", 300, "--scene", TestScenes.CoinShower);
        var scores = trace.Select(t => t.Stored("score")).ToArray();
        // The index plus 1 is the frame number. No match gives 0, and a match in the first line
        // gives 1, which would leave no earlier score to compare with; the next check stops both.
        var frame = Array.FindIndex(scores, s => s >= 1000) + 1;
        Assert.True(frame > 1, "the coins are picked up");
        Assert.Equal(scores[frame - 2] + 1000, scores[frame - 1]); // all ten in one frame
        Assert.Equal(0, mix.CountAtOrAbove(NoClip));
        var before = mix.RmsDb(mix.FrameStart(frame - 30), mix.FrameStart(frame - 1));
        var after = mix.RmsDb(mix.FrameStart(frame), mix.FrameStart(frame + 12));
        Assert.True(after > before + 10, $"twenty coin plays are heard ({after:0.0} against {before:0.0} dBFS)");
    }

    [Fact]
    public void The_music_carries_a_whole_stage_and_a_scene_change_fades_it_without_a_click()
    {
        using var box = new Sandbox();
        Options(box, music: 1, sound: 0); // the music alone
        // The ship flies no moves: it is shot down after three minutes and the game over follows.
        var (mix, trace) = Run(box, "", 11700, "--scene", "Play");
        // A stage that never ends gives 0 here and fails the next check, which asks for more than
        // 7200 frames, or two minutes.
        var end = Array.FindIndex(trace, t => t.GetProperty("scene").GetString() != "Play") + 1;
        Assert.True(end > 60 * 120, $"the stage lasts minutes (it ended at frame {end})");

        var half = mix.Rate / 2;
        // Goes in half-second windows from 0.1 s in, and takes only those that end before the
        // stage's last frame does its work, so a gap in the music shows as a quiet window.
        for (var at = mix.FrameStart(7); at + half <= mix.FrameStart(end); at += half)
        {
            var level = mix.RmsDb(at, at + half);
            Assert.True(level > -40, $"the music is quiet at {at / (float)mix.Rate:0.0} s ({level:0.0} dBFS)");
        }

        // The stage is unloaded at the end of frame `end`, whose samples follow; the limiter delays them a little.
        var unload = mix.FrameStart(end) + new PeakLimiter(mix.Rate).Latency;
        // Samples in a millisecond, rounded down.
        var ms = mix.Rate / 1000;
        var before = mix.RmsDb(unload - 10 * ms, unload);
        Assert.True(before > -40, $"the music sounds up to the change ({before:0.0} dBFS)");
        // These two bounds frame the fade: less than 6 dB lost over the first 2 ms, yet below -90
        // dBFS from 6 ms on.
        Assert.True(mix.RmsDb(unload, unload + 2 * ms) > before - 6, "it fades, not cut");
        Assert.True(mix.RmsDb(unload + 6 * ms, unload + 12 * ms) < -90, "it is gone within a few milliseconds");
        // A click is a jump between neighbouring samples, so the largest step around the change is
        // held under 2% of full scale.
        var step = mix.MaxStep(unload - 20 * ms, unload + 40 * ms);
        Assert.True(step < 0.02f, $"a step of {step:0.000} at the change");
    }

    [Fact]
    public void The_music_and_sound_options_reach_the_mix()
    {
        using var box = new Sandbox();
        Options(box, music: 0, sound: 0);
        // The screen clear's script again, which has both music and explosions to silence. One
        // 16-bit step is about -90 dBFS, so at -120 any sample but zero counts.
        var (mix, _) = Run(box, "100 key down Space\n440 key up Space\n", 500, "--scene", "Play2");
        Assert.Equal(0, mix.CountAtOrAbove(-120));
    }

    [Theory]
    [InlineData("--headless --audio-out {folder}", "--audio-out: '{folder}' is a folder; give the sound a file name")]
    [InlineData("--headless --audio-out {data}/settings.json", "is the game's progress store")]
    [InlineData("--headless --audio-out {box}/same --trace {box}/same", "--trace and --audio-out name the same file")]
    [InlineData("--audio-out {box}/mix.wav", "--audio-out writes the sound of a --headless run")]
    public void A_sound_file_the_run_could_not_or_must_not_write_stops_it_first(string line, string message)
    {
        using var box = new Sandbox();
        Directory.CreateDirectory(box["folder"]);
        Directory.CreateDirectory(box["data"]);
        // Fills in the arguments and the expected message alike, as the sandbox's paths differ
        // from run to run.
        string Fill(string text) => text.Replace("{folder}", box["folder"]).Replace("{data}", box["data"]).Replace("{box}", box.Root);
        var args = Fill($"--scene {TestScenes.Drift} --frames 5 --data-dir {{data}} " + line).Split(' ');

        var r = ProgramRun.InProcess(box.Root, args);

        // Besides the exit code, neither a mix nor a progress store may be left behind, which
        // shows that the refusal came before the game saved anything.
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(Fill(message), r.Errors);
        Assert.False(File.Exists(box["mix.wav"]));
        Assert.False(File.Exists(Path.Combine(box["data"], "settings.json")));
    }
}
