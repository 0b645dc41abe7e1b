/*
 * Checks that a clip built from a render function knows its length without running it, and renders
 * once, when its samples are first needed. Stage sets up a Runtime whose two scenes play the same
 * clip; Counted counts the renders, and the backend decides whether the samples are read at all.
 * The last two theories compare clips from MusicBuilder and SoundBuilder made on demand with the
 * same ones made at once.
 */
using Skyshard.Engine.Audio;
using Skyshard.Engine.Content;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Audio;

public class AudioClipOnDemandTests
{
    // A backend that, like the sound device's, needs the samples of every clip it plays, and
    // renders a prepared clip ahead.
    sealed class ReadingBackend : IAudioBackend
    {
        public int Read;

        /// <summary>
        /// Reading clip.samples is the point here: it forces the render, as a real device would,
        /// and the count shows how many plays got a non-empty array.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float volume) => Read += clip.samples.Length > 0 ? 1 : 0;

        public int Play(AudioClip clip, float volume, bool loop)
        {
            PlayOneShot(clip, volume);
            return 1;
        }

        public void Prepare(AudioClip clip) => clip.RenderAhead();

        public void Stop(int voice) { }

        public bool IsPlaying(int voice) => false;

        public void Update() { }
    }

    /// <summary>
    /// Makes clips that share one render counter. The count is interlocked because a render ahead
    /// may run on another thread than the test's.
    /// </summary>
    sealed class Counted
    {
        int renders;

        public int Renders => renders;

        /// <summary>
        /// The default 4410 samples at 22050 Hz last 0.2 s, and the function given here does not
        /// run until the samples are wanted.
        /// </summary>
        public AudioClip Clip(int count = 4410) => new("tune", count, 22050, () =>
        {
            Interlocked.Increment(ref renders);
            Thread.Sleep(20); // long enough for a play to come while it renders ahead
            return Enumerable.Range(0, count).Select(i => MathF.Sin(i * 0.1f)).ToArray();
        });
    }

    static Runtime Stage(IAudioBackend backend, AudioClip music)
    {
        var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, AudioBackend = backend });
        rt.Scenes.Register("Stage", scene =>
        {
            var source = scene.Create("Music").AddComponent<AudioSource>();
            source.clip = music;
            source.music = true;
            source.playOnCreate = true;
            source.loop = false;
            // A second play of the same clip, besides the one playOnCreate brings.
            source.PlayOneShot(music);
        });
        // Plays the same clip object from a new source, so samples lost with the first scene would
        // show up as a second render.
        rt.Scenes.Register("Again", scene =>
        {
            var source = scene.Create("Music").AddComponent<AudioSource>();
            source.clip = music;
            source.playOnCreate = true;
        });
        return rt;
    }

    [Theory]
    [InlineData("silent")]
    [InlineData("recording")]
    public void BackendsThatPlayNothingNeverRenderTheClipYetItPlaysForItsLength(string kind)
    {
        var counted = new Counted();
        var clip = counted.Clip();
        IAudioBackend backend = kind == "silent" ? new SilentAudioBackend() : new RecordingAudioBackend();
        using var rt = Stage(backend, clip);
        rt.LoadFirstScene("Stage");
        // Even an explicit request to prepare must not make these backends render.
        rt.Audio.Prepare(clip);
        var source = rt.Objects.Single(o => o.name == "Music").GetComponent<AudioSource>()!;
        Assert.True(source.isPlaying);
        for (var i = 0; i < 20; i++) rt.Step(1 / 60f); // 0.33 s, past the clip's 0.2 s
        Assert.False(source.isPlaying);
        Assert.Equal(0.2f, clip.length, 5);
        Assert.False(clip.IsRendered);
        Assert.Equal(0, counted.Renders);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABackendThatPlaysTheClipRendersItOnceWhetherAheadOrAtItsFirstPlay(bool prepare)
    {
        var counted = new Counted();
        var clip = counted.Clip();
        var backend = new ReadingBackend();
        using var rt = Stage(backend, clip);
        // The render sleeps for 20 ms, so the scene's first play can arrive while it is still
        // under way and has to share it rather than start another.
        if (prepare) rt.Audio.Prepare(clip);
        rt.LoadFirstScene("Stage");
        rt.Step(1 / 60f);
        rt.Scenes.Load("Again");
        rt.Step(1 / 60f);
        rt.Step(1 / 60f);
        // Two plays come from Stage and one from Again.
        Assert.Equal(3, backend.Read);
        Assert.Equal(1, counted.Renders);
        // Has to follow the check on Renders: this fresh clip renders too and raises the same
        // counter.
        Assert.Equal(counted.Clip().samples, clip.samples);
    }

    [Fact]
    public async Task ManyThreadsReadingAtOnceShareOneRender()
    {
        var counted = new Counted();
        var clip = counted.Clip();
        clip.RenderAhead();
        // Eight readers compete with the render already begun. All must get the same array, not
        // merely equal ones.
        var reads = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => clip.samples)));
        Assert.All(reads, r => Assert.Same(clip.samples, r));
        Assert.Equal(1, counted.Renders);
    }

    [Fact]
    public void ARendererThatReturnsTheWrongCountIsRefusedAtTheRead()
    {
        // Promises 100 samples and delivers 99. The length comes from the promised count, so it is
        // right before any render; the mismatch surfaces only at the read, and the clip stays
        // unrendered.
        var clip = new AudioClip("short", 100, 22050, () => new float[99]);
        Assert.Equal(100 / 22050f, clip.length);
        var e = Assert.Throws<InvalidOperationException>(() => clip.samples);
        Assert.Contains("short", e.Message);
        Assert.False(clip.IsRendered);
    }

    [Theory]
    [InlineData(120f, 1, 4, 8000, "K . H . S . H . K . H . S . H O")]
    [InlineData(150f, 2, 2, 22050, "K H S H K H S O | K . S . K K S .")]
    [InlineData(93.7f, 3, 4, 11025, "K")]
    [InlineData(400f, 1, 8, 44100, "S")]
    public void ATuneOnDemandHasTheLengthAtOnceAndTheSamplesOfOneRenderedAtOnce(float bpm, int bars, int steps, int rate, string drums)
    {
        // A new builder for each call, with the same seed, so neither clip can draw on the other's
        // state.
        MusicBuilder Tune() => new MusicBuilder(bpm, bars, stepsPerBeat: steps, sampleRate: rate, seed: 7)
            .Lead("A4 - C5 E5 . G4+B4 - .")
            .Bass("A2 - - - E2 - - -", Wave.Saw)
            .Drums(drums);
        var later = Tune().ToClipOnDemand("tune");
        var now = Tune().ToClip("tune");
        // The length worked out in advance must round as the render does. At 93.7 bpm and 4 steps
        // a beat, a step is 60 / 93.7 / 4 * 11025, about 1764.9 samples, not a whole number.
        Assert.Equal(now.length, later.length);
        Assert.Equal(now.sampleCount, later.sampleCount);
        // Checked before the samples are compared, since that comparison renders the clip.
        Assert.False(later.IsRendered);
        Assert.Equal(now.samples, later.samples);
    }

    [Theory]
    [InlineData(0.11f, 22050, 1)]
    [InlineData(1.9f, 22050, 7)]
    [InlineData(0.05f, 8000, 3)]
    [InlineData(0.0001f, 8000, 1)] // shorter than a sample: still one
    public void ASoundOnDemandHasTheLengthAtOnceAndTheSamplesOfOneBuiltAtOnce(float seconds, int rate, int seed)
    {
        static SoundBuilder Cue(SoundBuilder b) => b
            .Tone(0f, 0.09f, 1900f, 420f, Wave.Square, 0.5f, 0.001f)
            .NoiseBurst(0f, 0.5f, 9000f, 500f, 0.4f)
            .Note(0.02f, 0.3f, 76, Wave.Saw, 0.3f)
            .Normalize(0.9f);
        // OnDemand is given the length, rate and seed itself, so the callback only adds sounds to
        // the builder it receives. For 0.0001 s at 8000 Hz that is 0.8 of a sample, which both
        // ways must make 1.
        var later = SoundBuilder.OnDemand("cue", seconds, b => Cue(b), rate, seed);
        var now = Cue(new SoundBuilder(seconds, rate, seed)).ToClip("cue");
        Assert.Equal((now.sampleCount, now.length, now.sampleRate), (later.sampleCount, later.length, later.sampleRate));
        Assert.False(later.IsRendered);
        Assert.Equal(now.samples, later.samples);
    }
}
