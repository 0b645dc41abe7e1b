/*
 * Checks how UI elements become draw calls and screen rectangles. Each test fills a scene inside
 * the TestRuntime.With callback and keeps the components it needs in locals declared before it.
 * The draw test then sends one frame through FrameDrawer to a RecordingRenderBackend and compares
 * the recorded calls, while the position test reads a RectTransform without drawing. Expected
 * positions are worked out from a screen centre of (540, 960).
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.UI;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.UI;

public class CanvasDrawTests
{
    [Fact]
    public void Canvases_draw_over_the_world_by_sorting_order_in_hierarchy_order()
    {
        var bar = new Sprite("Health bar15", 10, 10, new byte[400]);
        Slider gauge = null!;
        using var rt = TestRuntime.With(s =>
        {
            s.Create("cam").AddComponent<Camera>();
            s.Create("ship").AddComponent<SpriteRenderer>().sprite = new Sprite("ship", 1, 1, new byte[4]);
            // The canvas of order 5 is built before the one of order 0, so drawing in creation
            // order would fail the test: its overlay has to be the last call.
            var top = UiScene.Canvas(s, 5);
            UiScene.Element(s, "overlay", top, Vector2.Zero, new Vector2(1080, 1920)).GetComponent<Image>()!.color = new Color(1, 1, 1, 0.5f);
            var hud = UiScene.Canvas(s, 0);
            // A scaled panel scales its children's offsets and sizes.
            var panel = s.Create("panel", hud.transform);
            panel.AddComponent<RectTransform>().anchoredPosition = new Vector2(0, 500);
            panel.transform.localScale = new Vector2(2, 2);
            var g = UiScene.Element(s, "gauge", panel, new Vector2(100, 0), new Vector2(200, 20));
            gauge = g.AddComponent<Slider>();
            var fill = UiScene.Element(s, "Fill", g, Vector2.Zero, new Vector2(200, 20)).GetComponent<Image>()!;
            fill.sprite = bar;
            gauge.fillImage = fill;
            var label = s.Create("dan", g.transform);
            label.AddComponent<RectTransform>();
            label.AddComponent<Text>().text = "3";
        });
        gauge.value = 1.7f; // clamped to the maximum, 1
        Assert.Equal(1f, gauge.value);
        gauge.value = 0.25f;
        var rec = new RecordingRenderBackend();

        FrameDrawer.Draw(rt, rec);

        // After the clear and the ship comes the order 0 canvas, parent before child. The gauge's
        // own image and the overlay have no sprite and record a RectCall; the fill has one and
        // records a SpriteCall.
        Assert.Equal(new[] { "ClearCall", "SpriteCall", "RectCall", "SpriteCall", "TextCall", "RectCall" },
            rec.Calls.Select(c => c.GetType().Name));
        // The gauge: centre (540 + 200, 960 + 500), 400 × 40 on screen.
        var background = (RectCall)rec.Calls[2];
        Assert.Equal(new Vector2(740, 1460), background.center);
        Assert.Equal(new Vector2(400, 40), background.size);
        // Its fill shows the left quarter of the bar picture over the left quarter of the rect.
        var fillCall = (SpriteCall)rec.Calls[3];
        Assert.Same(bar, fillCall.sprite);
        // The gauge's left edge is 740 - 200 = 540 and a quarter of its 400 is 100, so the fill's
        // centre is 50 right of that edge.
        Assert.Equal(new Vector2(540 + 50, 1460), fillCall.center);
        Assert.Equal(new Vector2(100, 40), fillCall.size);
        Assert.Equal(new Vector2(0.25f, 1), fillCall.uvMax);
        var text = (TextCall)rec.Calls[4];
        Assert.Equal(48 * 2, text.fontSize);
        Assert.Equal(new Color(1, 1, 1, 0.5f), ((RectCall)rec.Calls[5]).color);
    }

    [Fact]
    public void A_rect_placed_by_screen_position_keeps_it_through_a_moved_parent()
    {
        RectTransform knob = null!;
        using var rt = TestRuntime.With(s =>
        {
            var stick = UiScene.Element(s, "stick", UiScene.Canvas(s), new Vector2(-300, -700), new Vector2(300, 300));
            knob = UiScene.Element(s, "knob", stick, Vector2.Zero, new Vector2(100, 100)).GetComponent<RectTransform>()!;
        });

        Assert.Equal(new Vector2(240, 260), knob.position);
        knob.position = new Vector2(300, 200);
        // The stick's centre is (540 - 300, 960 - 700) = (240, 260), so the screen position (300,
        // 200) is an offset of (60, -60) from it.
        Assert.Equal(new Vector2(60, -60), knob.anchoredPosition);
        Assert.Equal(Rect.FromCenter(new Vector2(300, 200), new Vector2(100, 100)), knob.screenRect);
    }
}
