/*
 * Renders short tunes at 8000 samples a second and looks for sound and silence where the pattern
 * puts them. Other tests check that bad patterns are refused when they are added, before any clip
 * is made, and that note names turn into MIDI numbers.
 */
using Skyshard.Engine.Content;

namespace Skyshard.Engine.Tests.Content;

public class MusicBuilderTests
{
    [Fact]
    public void TuneLastsItsBarsAndRingsOverTheLoopPoint()
    {
        // One bar of sixteenths at 120 BPM: 2 s; the kick on the last step rings past the end.
        var clip = new MusicBuilder(120, 1, stepsPerBeat: 4, sampleRate: 8000)
            .Drums(". . . . . . . . . . . . . . . K")
            .ToClip("loop");
        // Four beats of 0.5 s at 8000 a second. The kick starts at step 15 × 0.125 s, sample
        // 15000, and what rings past 16000 is mixed in at the start.
        Assert.Equal(16000, clip.samples.Length);
        Assert.Contains(clip.samples[..200], x => x != 0);
        Assert.All(clip.samples[800..14000], x => Assert.Equal(0f, x));
        Assert.Equal(0.8f, clip.samples.Max(MathF.Abs), 4);
    }

    [Fact]
    public void PatternsRepeatAndHoldsLengthenNotes()
    {
        var step = 0.25f; // 120 BPM in eighths
        var tune = new MusicBuilder(120, 2, sampleRate: 8000).Lead("A4 - - . . . . .", Wave.Sine, 0.5f).ToClip("lead");
        int At(float seconds) => (int)(seconds * 8000);
        float Loudness(float from, float to) => tune.samples[At(from)..At(to)].Max(MathF.Abs);
        Assert.True(Loudness(2.5f * step, 2.6f * step) > 0.3f);   // held into its third step
        // The note and its two holds fill steps 0 to 2, so the rest of the bar is silent up to the
        // repeat at step 8.
        Assert.Equal(0f, Loudness(3.5f * step, 7.9f * step));
        Assert.True(Loudness(8.1f * step, 8.5f * step) > 0.3f);   // second bar repeats the first
    }

    /// <summary>
    /// In turn: a letter that is no note, nine steps for a bar of eight, no steps at all, and a
    /// chord whose C10 would be MIDI 132, above the top of 127.
    /// </summary>
    [Theory]
    [InlineData("C4 H4")]
    [InlineData("C4 C4 C4 C4 C4 C4 C4 C4 C4")]
    [InlineData("")]
    [InlineData("C4+C10")]
    public void BadMelodiesAreRefusedWithTheReason(string pattern)
    {
        var e = Assert.Throws<ArgumentException>(() => new MusicBuilder(120, 1).Lead(pattern));
        Assert.Contains("lead pattern", e.Message);
    }

    [Fact]
    public void UnknownDrumIsRefused() =>
        Assert.Throws<ArgumentException>(() => new MusicBuilder(120, 1).Drums("K X"));

    /// <summary>
    /// A name gives 12 × (octave + 1) plus the semitone above C: F#3 is 48 + 6 = 54 and Bb2 is 36 +
    /// 10 = 46. A bare number is taken as the pitch itself.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    [InlineData("72", 72)]
    public void NoteNamesReadAsMidiPitches(string name, int midi) =>
        Assert.Equal(midi, NotePattern.ParseNote(name));
}
