/*
 * Checks the picture a Runtime keeps of each frame when KeepPicture is set, which can be drawn
 * later through DrawTo. The picture is taken after a frame has played but before its end-of-frame
 * work, so later moves and scene changes don't show in it. The tests compare a replayed picture
 * with a direct FrameDrawer.Draw of the live scene, and check that a runtime without one does no
 * drawing while it steps.
 */
using System.Collections;
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Tests.Core;
using Skyshard.Engine.Tests.UI;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Tests.Rendering;

public class FramePictureTests
{
    /// <summary>
    /// Registers all the scenes but loads just the first, so a test can switch to the others by
    /// name. The caller owns the runtime and has to dispose it.
    /// </summary>
    static Runtime Keeping(params (string name, SceneBuilder build)[] scenes)
    {
        var rt = new Runtime(new RuntimeOptions { KeepPicture = true, ReferenceResolution = TestSetup.Screen, Log = new Log(LogLevel.Error, TextWriter.Null) });
        foreach (var (name, build) in scenes) rt.Scenes.Register(name, build);
        rt.LoadFirstScene(scenes[0].name);
        return rt;
    }

    static SpriteRenderer Sprite(Scene s, string name, Vector2 at)
    {
        var r = s.Create(name).AddComponent<SpriteRenderer>();
        r.sprite = Sprites.Blank(name);
        r.transform.position = at;
        return r;
    }

    /// <summary>
    /// Replays the picture and reduces each sprite to its name and screen x; "old@540" is the
    /// sprite old in the middle of a 1080 pixel wide screen.
    /// </summary>
    static List<string> Drawn(FramePicture picture)
    {
        var rec = new RecordingRenderBackend();
        picture.DrawTo(rec);
        return rec.Sprites.Select(c => $"{c.sprite.name}@{c.center.X}").ToList();
    }

    [Fact]
    public void The_picture_shows_each_frame_as_played_before_its_end_changes_the_scene()
    {
        SpriteRenderer mover = null!;
        using var rt = Keeping(
            ("One", s =>
            {
                s.Create("cam").AddComponent<Camera>();
                mover = Sprite(s, "old", Vector2.Zero);
                var p = mover.sceneObject.AddComponent<Probe>();
                // Frame 2 moves the sprite once its picture is taken, then loads the next scene.
                p.sequence = self => MoveAtEndOfFrame(self, mover);
                p.onFrame = self =>
                {
                    // The load is requested while frame 3 is playing, so that frame's picture must
                    // still show the old scene although Two is active once the frame is over.
                    if (self.Clock.frameCount == 3) self.runtime!.Scenes.Load("Two");
                };
            }),
            ("Two", s =>
            {
                s.Create("cam").AddComponent<Camera>();
                Sprite(s, "new", Vector2.Zero);
            }));
        var now = new RecordingRenderBackend();

        Assert.Equal(0, rt.Picture!.Count); // nothing is taken before the first frame
        rt.Frames(2);
        // After two frames the sprite has already moved, yet the picture holds the position from
        // before the move. The live drawing below puts it at 540 + 192 = 732.
        Assert.Equal(["old@540"], Drawn(rt.Picture));
        FrameDrawer.Draw(rt, now);
        Assert.NotEqual(540, now.Sprites.Single().center.X); // moved at the frame's end

        rt.Frames(1);
        Assert.Equal("Two", rt.Scenes.ActiveSceneName);
        // Only the name is compared, because the move at the end of frame 2 has changed x by now.
        Assert.Equal("old", Drawn(rt.Picture).Single().Split('@')[0]);
        rt.Frames(1);
        Assert.Equal(["new@540"], Drawn(rt.Picture));
    }

    /// <summary>
    /// Starts in frame 1, waits for frame 2 and then for that frame's end, so the move comes after
    /// the second picture is taken.
    /// </summary>
    static IEnumerator MoveAtEndOfFrame(Probe self, SpriteRenderer r)
    {
        yield return Wait.NextFrame;
        yield return Wait.EndOfFrame;
        r.transform.position = new Vector2(1, 0);
    }

    [Fact]
    public void Drawing_the_picture_makes_the_same_calls_as_drawing_the_frame_itself()
    {
        using var rt = Keeping(("Test", s =>
        {
            s.Create("cam").AddComponent<Camera>().backgroundColor = new Color(0.2f, 0.1f, 0f);
            Sprite(s, "ship", new Vector2(0.5f, -1)).flipX = true;
            Sprite(s, "far away", new Vector2(500, 0)); // off screen: left out
            var line = s.Create("trail").AddComponent<LineRenderer>();
            line.SetPosition(1, new Vector2(0, 2));
            var canvas = UiScene.Canvas(s, 0);
            var gauge = UiScene.Element(s, "gauge", canvas, new Vector2(0, 300), new Vector2(400, 40)).GetComponent<Image>()!;
            // An image with a sprite is drawn as a SpriteCall, one without, like the panel, as a
            // RectCall; having both covers the two kinds of call.
            gauge.sprite = Sprites.Blank("bar");
            gauge.fillAmount = 0.3f;
            UiScene.Element(s, "panel", canvas, new Vector2(0, -300), new Vector2(300, 100)).GetComponent<Image>()!.color = new Color(0, 0, 1, 0.5f);
            var label = s.Create("label", canvas.transform);
            label.AddComponent<RectTransform>().sizeDelta = new Vector2(600, 80);
            label.AddComponent<Text>().text = "SCORE : 0000120";
        }));
        rt.Frames(3);
        var direct = new RecordingRenderBackend();
        var replayed = new RecordingRenderBackend();

        // Nothing in this scene moves, so the live state after the third frame matches the one its
        // picture was taken from.
        FrameDrawer.Draw(rt, direct);
        rt.Picture!.DrawTo(replayed);

        Assert.Equal((1080, 1920), (rt.Picture.width, rt.Picture.height));
        // Listing the calls first keeps the comparison below from passing on two empty lists.
        // World objects come before the canvas, and the sprite at x = 500 adds no call.
        Assert.Equal(["ClearCall", "SpriteCall", "LineCall", "SpriteCall", "RectCall", "TextCall"], direct.Calls.Select(c => c.GetType().Name));
        Assert.Equal(direct.Calls, replayed.Calls);
    }

    [Fact]
    public void A_runtime_that_keeps_no_picture_draws_nothing_in_its_steps()
    {
        // Counts OnGUI calls as a sign of drawing: the count stays at 0 if stepping the runtime
        // never runs a drawing pass.
        var drawn = 0;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            s.Create("gui").AddComponent<CountingGui>().onGui = () => drawn++;
        });
        rt.Frames(3);

        Assert.Null(rt.Picture);
        Assert.Equal(0, drawn);
    }

    sealed class CountingGui : Behaviour, IImmediateGui
    {
        public Action? onGui;

        public void OnGUI(ImmediateGui gui) => onGui?.Invoke();
    }
}
