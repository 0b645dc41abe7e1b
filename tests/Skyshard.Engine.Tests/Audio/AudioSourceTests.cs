/*
 * Checks how audio sources turn play requests into backend calls, with a recording backend that
 * keeps the plays for the assertions. The constructor builds and loads a scene holding a plain
 * source, a looping music source and a template, so a test starts with the music already playing.
 * xUnit makes a new instance per test case, so recorded plays do not carry over. The panning test
 * runs a second runtime with its own recorder, because it needs a camera at a known place.
 */
using Skyshard.Engine.Audio;
using Skyshard.Engine.Core;

namespace Skyshard.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// One step at 60 frames per second, so the 0.1 s shot lasts six steps.
    /// </summary>
    const float Frame = 1 / 60f;
    static readonly AudioClip Shot = new("shot", new float[2205], 22050); // 0.1 s
    static readonly AudioClip Music = new("music", new float[22050], 22050);

    readonly RecordingAudioBackend sound = new();
    readonly Runtime rt;
    AudioSource speaker = null!;
    AudioSource music = null!;
    SceneObject template = null!;

    public AudioSourceTests()
    {
        rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, AudioBackend = sound });
        rt.Scenes.Register("Stage", scene =>
        {
            speaker = scene.Create("Speaker").AddComponent<AudioSource>();
            speaker.volume = 0.5f;
            // Fields set after the source is added, as scene builders do.
            music = scene.Create("Music").AddComponent<AudioSource>();
            music.clip = Music;
            music.loop = true;
            music.volume = 0.8f;
            music.playOnCreate = true;
            template = scene.Template("Bang");
            var s = template.AddComponent<AudioSource>();
            s.clip = Shot;
            s.playOnCreate = true;
        });
        rt.Scenes.Register("Menu", _ => { });
        rt.LoadFirstScene("Stage");
    }

    /// <summary>
    /// The source's volume of 0.5 multiplies the scale: 2 gives 1 and 0.1 gives 0.05. The call on
    /// rt.Audio involves no source, so 0.3 arrives as given, and a null clip records nothing.
    /// </summary>
    [Fact]
    public void OneShotsPlayAtSourceVolumeTimesScaleAndOverlap()
    {
        speaker.PlayOneShot(Shot, 2f);
        speaker.PlayOneShot(Shot, 0.1f);
        rt.Audio.PlayOneShot(Shot, 0.3f);
        speaker.PlayOneShot(null);

        var oneShots = sound.Plays.Where(p => p.oneShot).Select(p => (p.clip, p.volume)).ToArray();
        Assert.Equal([("shot", 1f), ("shot", 0.05f), ("shot", 0.3f)], oneShots);

        // A source on an inactive object drops the request, so the count stays at three.
        speaker.sceneObject.SetActive(false);
        speaker.PlayOneShot(Shot);
        Assert.Equal(3, sound.Plays.Count(p => p.oneShot));
    }

    [Fact]
    public void PlayOnCreateStartsWhenTheSceneIsBuiltAndStopsWithItsObject()
    {
        // Just one play: the template's source stays silent although its playOnCreate is set.
        Assert.Equal([new RecordedPlay("music", 0.8f, true, false, 1)], sound.Plays);
        Assert.True(music.isPlaying);

        music.sceneObject.SetActive(false);
        Assert.False(music.isPlaying);
        Assert.Empty(sound.Playing);

        music.sceneObject.SetActive(true);
        Assert.Single(sound.Playing);
        Assert.Equal(2, sound.PlaysOf("music").Count());

        // The load is carried out by the next step, which must stop all voices exactly once.
        var silenced = sound.StopAllCount;
        rt.Scenes.Load("Menu");
        rt.Step(Frame);
        Assert.Empty(sound.Playing);
        Assert.Equal(silenced + 1, sound.StopAllCount);
    }

    [Fact]
    public void ClonesStartTheirOwnVoiceAndAClipEndsAfterItsLength()
    {
        var bang = rt.Clone(template).GetComponent<AudioSource>()!;
        Assert.True(bang.isPlaying);
        Assert.False(template.GetComponent<AudioSource>()!.isPlaying);

        // Play restarts on a fresh voice; the old one is stopped.
        bang.Play();
        Assert.Equal(2, sound.PlaysOf("shot").Count());
        Assert.Equal(["music", "shot"], sound.Playing.Select(p => p.clip));

        // Five steps are 0.083 s, short of the clip's 0.1 s; seven are 0.117 s. Going one past six
        // keeps float rounding from deciding the result.
        for (var i = 0; i < 5; i++) rt.Step(Frame);
        Assert.True(bang.isPlaying);
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.False(bang.isPlaying);
        Assert.True(music.isPlaying);

        rt.Destroy(bang.sceneObject);
        rt.Step(Frame);
        Assert.Equal(["music"], sound.Playing.Select(p => p.clip));
    }

    /// <summary>
    /// Pan is half the offset from the camera, measured in half view widths and held within 0.5
    /// either way: 0.5 gives 0.25, while 3 would give 1.5 and is cut to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, -0.5f)]     // the view's left edge: half-way to the left
    [InlineData(0.5f, 0.25f)]
    [InlineData(3f, 0.5f)]       // off the view: no further than its edge
    public void A_one_shot_is_placed_by_where_its_object_is_across_the_view(float across, float pan)
    {
        var recorded = new RecordingAudioBackend();
        using var world = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, AudioBackend = recorded });
        AudioSource? placed = null, fixedInMiddle = null;
        world.Scenes.Register("View", scene =>
        {
            var eye = scene.Create("Camera");
            eye.transform.position = new System.Numerics.Vector2(4, 0);
            var camera = eye.AddComponent<Skyshard.Engine.Rendering.Camera>();
            var half = camera.orthographicSize * camera.aspect;
            placed = scene.Create("Boom").AddComponent<AudioSource>();
            placed.transform.position = new System.Numerics.Vector2(4 + across * half, 2);
            fixedInMiddle = scene.Create("Ui").AddComponent<AudioSource>();
            // Same position as the other source, so only panByPosition can account for its pan of
            // 0.
            fixedInMiddle.transform.position = placed.transform.position;
            fixedInMiddle.panByPosition = false;
        });
        world.LoadFirstScene("View");
        placed!.PlayOneShot(Shot);
        fixedInMiddle!.PlayOneShot(Shot);
        Assert.Equal([pan, 0f], recorded.Plays.Select(p => p.pan).ToArray(), (a, b) => MathF.Abs(a - b) < 1e-4f);
    }
}
