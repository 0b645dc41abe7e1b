/*
 * Checks which element receives a pointer's events and when a pointer counts as being over a
 * control. Touches and mouse positions go into rt.Input.Feed in screen coordinates, and a step
 * hands them to the UI. One test compares the events logged by PointerLog components; the other
 * asks IsPointerOverControl about fingers by id, or about the mouse when no id is given.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;
using Skyshard.Engine.UI;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.UI;

public class PointerTests
{
    [Fact]
    public void The_pressed_element_gets_its_drags_and_release_wherever_the_pointer_goes()
    {
        PointerLog stick = null!, other = null!;
        using var rt = TestRuntime.With(s =>
        {
            var canvas = UiScene.Canvas(s);
            // The knob's image is hit; the events go up to the stick's base.
            var stickBase = UiScene.Element(s, "stick", canvas, new Vector2(-340, -760), new Vector2(300, 300));
            stick = stickBase.AddComponent<PointerLog>();
            UiScene.Element(s, "knob", stickBase, Vector2.Zero, new Vector2(100, 100));
            other = UiScene.Element(s, "other", canvas, new Vector2(340, -760), new Vector2(300, 300)).AddComponent<PointerLog>();
        });
        var feed = rt.Input.Feed;

        // The stick's centre is (540 - 340, 960 - 760) = (200, 200), so the finger lands on the
        // knob. The knob has no PointerLog, and the events reach the one on its parent.
        feed.SetTouch(1, TouchPhase.Began, new Vector2(200, 200));
        rt.Step(1 / 60f);
        feed.SetTouch(1, TouchPhase.Moved, new Vector2(230, 190));
        rt.Step(1 / 60f);
        rt.Step(1 / 60f); // resting: no drag
        feed.SetTouch(1, TouchPhase.Moved, new Vector2(880, 200)); // over the other element
        rt.Step(1 / 60f);
        feed.SetTouch(1, TouchPhase.Ended, new Vector2(880, 200));
        rt.Step(1 / 60f);

        // A drag carries the movement since the last position, not the position itself: 880 - 230
        // = 650 and 200 - 190 = 10. Down and up carry the position.
        Assert.Equal(new[] { "down 1 200,200", "drag 1 30,-10", "drag 1 650,10", "up 1 880,200" }, stick.events);
        Assert.Empty(other.events);
    }

    [Fact]
    public void A_pointer_is_over_a_control_when_a_blocking_element_is_under_it()
    {
        Button button = null!;
        using var rt = TestRuntime.With(s =>
        {
            var canvas = UiScene.Canvas(s);
            button = UiScene.Button(s, s.Create("menu").AddComponent<Menu>(), canvas, new Vector2(0, -600));
            var label = s.Create("score", canvas.transform);
            label.AddComponent<RectTransform>().sizeDelta = new Vector2(1080, 200);
            label.AddComponent<Text>().text = NumberText.Pad7(420);
        });
        var feed = rt.Input.Feed;
        feed.SetTouch(0, TouchPhase.Began, new Vector2(540, 360)); // on the button
        // The label covers the full width from y 860 to 1060, so this finger is on its text, which
        // does not block.
        feed.SetTouch(1, TouchPhase.Began, new Vector2(540, 960)); // on the score label only
        feed.SetMousePosition(new Vector2(400, 400));
        rt.Step(1 / 60f);

        Assert.True(rt.UI.IsPointerOverControl(0));
        Assert.False(rt.UI.IsPointerOverControl(1));
        Assert.False(rt.UI.IsPointerOverControl(2)); // no such finger
        Assert.True(rt.UI.IsPointerOverControl());    // the mouse

        // A button that does not respond still covers what is under it.
        button.interactable = false;
        Assert.True(rt.UI.IsPointerOverControl(0));
        button.sceneObject.SetActive(false);
        // No step runs after the button changes, so the answer must follow the scene as it is at
        // the call.
        Assert.False(rt.UI.IsPointerOverControl(0));
    }
}
