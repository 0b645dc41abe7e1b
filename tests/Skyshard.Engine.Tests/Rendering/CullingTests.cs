/*
 * Checks that FrameDrawer leaves out what can't be seen, either because it is fully transparent or
 * because it lies wholly outside the view. The first test moves, turns and fades a single world
 * sprite around the edges of the camera's view; the second does the same for images and text on a
 * canvas. Both draw once into a RecordingRenderBackend and look at which calls arrived.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Tests.Core;
using Skyshard.Engine.Tests.UI;
using Skyshard.Engine.UI;

namespace Skyshard.Engine.Tests.Rendering;

public class CullingTests
{
    // The default camera sees x from -2.8125 to 2.8125 and y from -5 to 5; the probe is one unit square.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, 0f, false)]      // fully transparent: a fade overlay at rest
    [InlineData(0f, 0f, 0f, 0.01f, true)]    // faint is still seen
    [InlineData(3.2f, 0f, 0f, 1f, true)]     // its left edge still inside the right side
    [InlineData(3.4f, 0f, 0f, 1f, false)]
    [InlineData(-3.4f, 0f, 0f, 1f, false)]
    [InlineData(0f, -5.45f, 0f, 1f, true)]
    [InlineData(0f, -5.55f, 0f, 1f, false)]
    [InlineData(0f, 5.6f, 0f, 1f, false)]
    [InlineData(3.45f, 0f, 45f, 1f, true)]   // turned, its corner reaches in where its side would not
    [InlineData(3.55f, 0f, 45f, 1f, false)]
    [InlineData(3.4f, 5.6f, 0f, 1f, false)]  // beyond a corner
    public void A_sprite_is_drawn_only_when_some_of_it_can_be_seen(float x, float y, float rotation, float alpha, bool drawn)
    {
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            var probe = s.Create("probe").AddComponent<SpriteRenderer>();
            probe.sprite = Sprites.Blank("probe");
            probe.color = new Color(1, 1, 1, alpha);
            // The probe reaches 0.5 from its centre, so at x = 3.2 its left edge is at 2.7, inside
            // 2.8125, and at 3.4 it is at 2.9, outside. Turned by 45 degrees it reaches about
            // 0.707: from 3.45 the corner comes to 2.743 and shows, from 3.55 it comes to 2.843
            // and doesn't.
            probe.transform.position = new Vector2(x, y);
            probe.transform.rotation = rotation;
        });
        var rec = new RecordingRenderBackend();

        FrameDrawer.Draw(rt, rec);

        Assert.Equal(drawn, rec.Sprites.Any(c => c.sprite.name == "probe"));
    }

    [Fact]
    public void A_transparent_overlay_text_or_bar_is_left_out_and_the_rest_of_the_canvas_drawn()
    {
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            var canvas = UiScene.Canvas(s);
            // Covers the whole canvas at alpha 0; if it were drawn it would add a third rectangle
            // below.
            UiScene.Element(s, "fade", canvas, Vector2.Zero, new Vector2(1080, 1920)).GetComponent<Image>()!.color = Color.Clear;
            UiScene.Element(s, "panel", canvas, new Vector2(0, 300), new Vector2(400, 200)).GetComponent<Image>()!.color = new Color(0, 0, 1, 0.5f);
            // Mostly beyond the top edge, but its lower part shows.
            UiScene.Element(s, "banner", canvas, new Vector2(0, 1000), new Vector2(600, 200)).GetComponent<Image>()!.color = Color.White;
            // Positions count from the canvas centre, whose top edge is at 960. This image spans
            // 1100 to 1300 and is wholly outside, while the banner spans 900 to 1100 and still
            // shows 60 units.
            UiScene.Element(s, "gone", canvas, new Vector2(0, 1200), new Vector2(600, 200)).GetComponent<Image>()!.color = Color.White;
            var hidden = s.Create("hidden", canvas.transform);
            hidden.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 100);
            hidden.AddComponent<Text>().text = "faded out";
            hidden.GetComponent<Text>()!.color = new Color(1, 1, 1, 0);
            var shown = s.Create("shown", canvas.transform);
            shown.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 100);
            shown.AddComponent<Text>().text = "READY";
        });
        var rec = new RecordingRenderBackend();

        FrameDrawer.Draw(rt, rec);

        // Images without a sprite arrive as RectCall, so the two expected here are the panel and
        // then the banner, in creation order.
        var rects = rec.Calls.OfType<RectCall>().ToList();
        Assert.Equal(2, rects.Count);
        Assert.Equal(new Color(0, 0, 1, 0.5f), rects[0].color);
        // The canvas centre falls on screen point (540, 960), and the banner keeps its full
        // position beyond the edge: it isn't clipped or moved.
        Assert.Equal(new Vector2(540, 960 + 1000), rects[1].center);
        Assert.Equal(new[] { "READY" }, rec.Texts);
    }
}
