/*
 * Checks AudioMixer by rendering into memory and measuring the samples, with no sound device. Tone
 * and Level make clips at the mixer's own rate, Render collects the stereo output block by block,
 * and Left and MaxStep reduce it to one channel and its largest jump, which would be heard as a
 * click. A mixer keeps its voices between calls, so the output before and after a change can be
 * joined and read as one signal. With waitForClips: true a clip is ready in the block that needs
 * it; otherwise its voice stays silent until it has been rendered.
 */
using Skyshard.Engine.Audio;

namespace Skyshard.Engine.Tests.Audio;

public class AudioMixerTests
{
    const int Rate = AudioMixer.DefaultSampleRate;

    /// <summary>
    /// The step is the sine's advance in radians per sample, not a frequency in hertz.
    /// </summary>
    static AudioClip Tone(string name, float seconds, float amplitude, float step = 0.05f) =>
        new(name, Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * MathF.Sin(i * step)).ToArray(), Rate);

    /// <summary>
    /// A constant level makes the gain readable straight from the output: whatever moves in it was
    /// done by the mixer.
    /// </summary>
    static AudioClip Level(string name, float seconds, float level) => new(name, Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray(), Rate);

    /// <summary>
    /// Left and right alternate, hence two floats per frame. Blocks of 1600 floats are 800 frames,
    /// and the last may be shorter.
    /// </summary>
    static float[] Render(AudioMixer mixer, float seconds)
    {
        var mix = new float[(int)(seconds * Rate) * 2];
        for (var at = 0; at < mix.Length; at += 1600) mixer.Render(mix.AsSpan(at, Math.Min(1600, mix.Length - at)));
        return mix;
    }

    static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    static float MaxStep(float[] s)
    {
        var max = 0f;
        for (var i = 1; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        return max;
    }

    [Fact]
    public void Cues_in_one_block_each_sound_in_full_and_any_number_of_them_stays_under_the_ceiling()
    {
        var coin = Tone("coin", 0.3f, 0.1f);
        var one = new AudioMixer();
        one.PlayOneShot(coin, 1f);
        var single = Left(Render(one, 0.3f));

        var two = new AudioMixer();
        two.PlayOneShot(coin, 1f);
        two.PlayOneShot(coin, 1f);
        var pair = Left(Render(two, 0.3f));
        // Two cues of peak 0.1 add up to 0.2, low enough for the limiter to leave the sum alone.
        for (var i = 0; i < single.Length; i++) Assert.Equal(2 * single[i], pair[i], 5);

        var twenty = new AudioMixer();
        // Twenty equal tones of 0.9 in step would peak near 18, so only the limiter keeps them
        // under the ceiling. The last check makes sure it does not do so by turning the mix down
        // too far.
        for (var i = 0; i < 20; i++) twenty.PlayOneShot(Tone("loud", 0.3f, 0.9f), 1f);
        Assert.Equal(20, twenty.Voices);
        var all = Render(twenty, 0.3f);
        Assert.All(all, s => Assert.True(MathF.Abs(s) <= twenty.Ceiling));
        Assert.True(all.Max(MathF.Abs) > 0.85f, "the limiter lets the mix up to its ceiling");
    }

    [Theory]
    [InlineData(2f, 2f)]        // the crystal cue: twice its clip, not cut back to 1
    [InlineData(0.45f, 0.45f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, AudioMixer.MaxVolume)]
    [InlineData(1000f, AudioMixer.MaxVolume)]
    public void A_play_sounds_at_the_volume_asked_for_within_sane_bounds(float volume, float heard)
    {
        var mixer = new AudioMixer();
        mixer.PlayOneShot(Level("dc", 0.1f, 0.05f), volume);
        var left = Left(Render(mixer, 0.05f));
        // Taken halfway through the 0.1 s clip, clear of its start and end. Volume 2 gives 0.05 *
        // 2 = 0.1; negative and NaN volumes give silence, and too large ones stop at MaxVolume.
        Assert.Equal(0.05f * heard, left[^1], 5);
    }

    [Fact]
    public void A_stop_and_a_scene_unload_fade_over_a_few_milliseconds_instead_of_cutting()
    {
        foreach (var stopAll in new[] { false, true })
        {
            var mixer = new AudioMixer();
            var voice = mixer.PlayOneShotVoice(Level("hum", 2f, 0.6f), 1f);
            var before = Left(Render(mixer, 0.1f));
            if (stopAll) mixer.StopAll();
            else mixer.Stop(voice);
            // The voice counts as stopped at once, although its fade has yet to be rendered.
            Assert.False(mixer.IsPlaying(voice));
            var after = Left(Render(mixer, 0.05f));
            // The clip itself starts with a step (it has no attack); what follows it is looked at.
            var all = before.Skip(200).Concat(after).ToArray();
            // 0.6 let down over 5 ms is 0.0025 a sample; a cut would be a step of 0.6.
            Assert.True(MaxStep(all) < 0.003f, $"a step of {MaxStep(all)}");
            Assert.Equal(0.6f, after[0], 1);
            // By 8 ms both the 5 ms fade and the limiter's delay must be over; then the voice is
            // gone from the mixer too.
            Assert.All(after.Skip(Rate * 8 / 1000), s => Assert.Equal(0f, s));
            Assert.Equal(0, mixer.Voices);
        }
    }

    [Fact]
    public void A_volume_change_reaches_a_sounding_voice_as_a_ramp()
    {
        var mixer = new AudioMixer();
        var voice = mixer.PlayOneShotVoice(Level("music", 2f, 0.5f), 1f);
        var before = Left(Render(mixer, 0.05f));
        // The output goes from 0.5 to 0.5 * 0.2 = 0.1. With steps under 0.002, that drop of 0.4
        // has to be spread over more than 200 samples.
        mixer.SetVolume(voice, 0.2f);
        var after = Left(Render(mixer, 0.05f));
        Assert.True(MaxStep(before.Skip(200).Concat(after).ToArray()) < 0.002f);
        Assert.Equal(0.1f, after[^1], 4);
        Assert.True(mixer.IsPlaying(voice));
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void A_panned_cue_keeps_its_loudness_and_sums_to_mono_within_a_decibel(float pan)
    {
        var mixer = new AudioMixer();
        mixer.PlayOneShot(Level("boom", 0.1f, 0.3f), 1f, pan);
        var mix = Render(mixer, 0.05f);
        var (l, r) = (mix[^2], mix[^1]);
        // In the middle each side carries 0.3, a power of 2 * 0.09 = 0.18, and panning must keep
        // that sum. The mono sum l + r is then 0.6 in the middle and may fall by at most 1 dB to
        // the side; the 0.001 above zero allows for rounding.
        Assert.Equal(2 * 0.3f * 0.3f, l * l + r * r, 4);
        Assert.InRange(20 * MathF.Log10((l + r) / (2 * 0.3f)), -1f, 0.001f);
        if (pan < 0) Assert.True(l > r);
        if (pan > 0) Assert.True(r > l);
    }

    [Fact]
    public void A_tune_in_sections_plays_as_the_sum_of_its_pieces_and_each_piece_is_rendered_once()
    {
        var renders = 0;
        // Half a second of sine that fades evenly from 0.2 to nothing. The sections start 0.4 s
        // apart, so each overlaps the next by 0.1 s and the last ends at 1.7 s, within the tune's
        // 2 s.
        AudioClip Piece(string name, float f) => new(name, Rate / 2, Rate, () =>
        {
            Interlocked.Increment(ref renders);
            return Enumerable.Range(0, Rate / 2).Select(i => 0.2f * MathF.Sin(i * f) * (1 - i / (Rate / 2f))).ToArray();
        });
        var a = Piece("a", 0.01f);
        var b = Piece("b", 0.02f);
        // Each piece rings a little over the start of the next.
        var tune = AudioClip.Sequence("tune", Rate * 2, Rate, [new(a, 0), new(b, Rate * 2 / 5), new(a, Rate * 4 / 5), new(b, Rate * 6 / 5)]);
        var mixer = new AudioMixer(waitForClips: true);
        mixer.PlayOneShot(tune, 1f);
        var heard = Left(Render(mixer, 2.1f));
        // The limiter delays the mix by this many samples, so sample i of the tune is heard at i +
        // latency. The 2.1 s rendered leave room for that.
        var latency = new PeakLimiter(Rate).Latency;
        var expected = tune.samples;
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], heard[i + latency], 1e-5f);
        // Four sections but two clips: neither the mixer nor the read of tune.samples renders a
        // piece again.
        Assert.Equal(2, renders);
        // A sequence takes neither another sequence as a piece nor a piece at a different sample
        // rate.
        Assert.Throws<ArgumentException>(() => AudioClip.Sequence("nested", 10, Rate, [new(tune, 0)]));
        Assert.Throws<ArgumentException>(() => AudioClip.Sequence("rates", 10, Rate, [new(new AudioClip("x", new float[4], 22050), 0)]));
    }

    [Fact]
    public void A_device_never_waits_for_a_clip_a_play_waits_for_its_start_then_plays_it_from_the_beginning()
    {
        using var gate = new ManualResetEventSlim();
        // The first sample, 0.4, marks the beginning, and none is zero, so the samples heard can
        // be counted.
        var samples = Enumerable.Range(0, Rate / 10).Select(i => i == 0 ? 0.4f : 0.1f).ToArray();
        var clip = new AudioClip("slow", samples.Length, Rate, () =>
        {
            gate.Wait();
            return samples;
        });
        var mixer = new AudioMixer();
        mixer.PlayOneShot(clip, 1f);
        var waiting = Render(mixer, 0.05f); // would block here if the sound thread waited
        Assert.All(waiting, s => Assert.Equal(0f, s));
        // The play is held, not dropped, while its clip is missing.
        Assert.Equal(1, mixer.Voices);
        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => clip.IsRendered, 5000), "the clip was never rendered");
        var heard = Left(Render(mixer, 0.2f));
        var latency = new PeakLimiter(Rate).Latency;
        // Had the mixer skipped the time spent waiting, the 0.4 would be missing here and the
        // count below would fall short.
        Assert.Equal(0.4f, heard[latency], 5);
        Assert.Equal(samples.Length, heard.Count(s => s != 0));
    }

    [Fact]
    public void A_clip_made_at_another_rate_plays_for_its_own_length()
    {
        var mixer = new AudioMixer(waitForClips: true);
        mixer.PlayOneShot(new AudioClip("old", Enumerable.Repeat(0.25f, 22050 / 10).ToArray(), 22050), 1f);
        var heard = Left(Render(mixer, 0.2f));
        // 2205 samples at 22050 Hz last 0.1 s, which is Rate / 10 samples of output. Two either
        // way allow for the edges of the conversion.
        Assert.InRange(heard.Count(s => s != 0), Rate / 10 - 2, Rate / 10 + 2);
        Assert.Equal(0.25f, heard[Rate / 20], 4);
    }

    [Fact]
    public void Mixing_a_block_allocates_nothing()
    {
        var mixer = new AudioMixer(waitForClips: true);
        var tune = AudioClip.Sequence("tune", Rate * 3, Rate, [new(Tone("p", 1f, 0.1f), 0), new(Tone("q", 1f, 0.1f, 0.02f), Rate), new(Tone("p", 1f, 0.1f), Rate * 2)]);
        var cues = Enumerable.Range(0, 30).Select(i => Tone("cue" + i, 1f, 0.3f)).ToArray();
        var block = new float[1024];
        // Each pass mixes the tune across a section's start under thirty cues. The runtime itself
        // may now and then allocate on this thread (compiling a hot loop anew while other tests
        // run), so the quietest pass counts: a mix that allocates does so in every pass.
        var fewest = long.MaxValue;
        for (var pass = 0; pass < 4; pass++)
        {
            mixer.StopAll();
            // Lets the fades started by StopAll run out, so voices of the previous pass do not mix
            // into this one.
            for (var i = 0; i < 20; i++) mixer.Render(block);
            mixer.PlayOneShot(tune, 0.2f);
            for (var i = 0; i < cues.Length; i++) mixer.PlayOneShot(cues[i], 1f, i / 30f - 0.5f);
            mixer.Render(block); // the clips are made here
            // The counter covers this thread alone, which is enough because Render is called here.
            // It is read after the warm-up block, so making the clips is not counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++) mixer.Render(block);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
