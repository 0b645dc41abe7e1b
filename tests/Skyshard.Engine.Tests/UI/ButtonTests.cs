/*
 * Tests how pointers and scripted clicks reach a button's bound method. Each scene has a Menu that
 * counts its plays and a button bound to it. Input goes in through the feed as mouse or touch, or
 * through rt.UI as a click by position or name, and the count is read after stepping the runtime.
 * The last tests cover binding itself: an unknown method name, and a binding carried over to a
 * clone.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;
using Skyshard.Engine.UI;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.UI;

public class ButtonTests
{
    // The canvas is 1080 × 1920 on a screen of that size: the button at (0, -600) from the
    // centre spans x 390..690 and y 300..420 on the screen.
    static readonly Vector2 OnButton = new(540, 360);

    [Fact]
    public void A_press_and_release_on_the_button_calls_its_method_once_and_a_release_elsewhere_does_not()
    {
        Menu menu = null!;
        using var rt = TestRuntime.With(s =>
        {
            menu = s.Create("menu").AddComponent<Menu>();
            UiScene.Button(s, menu, UiScene.Canvas(s), new Vector2(0, -600));
        });
        var feed = rt.Input.Feed;

        // The mouse is finger 0 as well: one pointer, one click.
        feed.SetMouse(OnButton, true);
        rt.Step(1 / 60f);
        // The release is at x = 640, away from the press but still inside 390..690, so it counts
        // as a click.
        feed.SetMouse(OnButton + new Vector2(100, 0), false);
        rt.Step(1 / 60f);
        Assert.Equal(1, menu.plays);

        feed.SetTouch(3, TouchPhase.Began, OnButton);
        rt.Step(1 / 60f);
        // The finger goes up at y = 1500, far outside 300..420, so the press made on the button is
        // dropped. The extra frame would reveal a late click.
        feed.SetTouch(3, TouchPhase.Ended, new Vector2(540, 1500));
        rt.Step(1 / 60f);
        rt.Step(1 / 60f);
        Assert.Equal(1, menu.plays);
    }

    /// <summary>
    /// What stands between a scripted click and the button in the test below; only a cover that
    /// takes the pointer, not the cover itself, should stop it.
    /// </summary>
    public enum Blocker { None, Hidden, Covered, NotInteractable, SeeThroughCover }

    [Theory]
    [InlineData(Blocker.None, 1)]
    [InlineData(Blocker.Hidden, 0)]
    [InlineData(Blocker.Covered, 0)]
    [InlineData(Blocker.NotInteractable, 0)]
    [InlineData(Blocker.SeeThroughCover, 1)]
    public void A_scripted_click_goes_through_the_same_hit_testing(Blocker blocker, int expected)
    {
        Menu menu = null!;
        Button button = null!;
        SceneObject cover = null!;
        using var rt = TestRuntime.With(s =>
        {
            menu = s.Create("menu").AddComponent<Menu>();
            button = UiScene.Button(s, menu, UiScene.Canvas(s), new Vector2(0, -600));
            // Fills the screen from a second canvas above the button's, and starts inactive so
            // that only the cases that need it bring it in.
            cover = UiScene.Element(s, "panel", UiScene.Canvas(s, 1), Vector2.Zero, new Vector2(1080, 1920));
            cover.SetActive(false);
        });
        // Looked up before the blocker is applied, because a hidden button has no centre to find.
        // The click then goes to this point in each case.
        var center = rt.UI.FindButtonCenter("Play");
        Assert.Equal(OnButton, center);
        switch (blocker)
        {
            case Blocker.Hidden: button.sceneObject.SetActive(false); break;
            case Blocker.Covered: cover.SetActive(true); break;
            case Blocker.NotInteractable: button.interactable = false; break;
            // A panel whose image does not block lets the pointer through to the button.
            case Blocker.SeeThroughCover: cover.SetActive(true); cover.GetComponent<Image>()!.raycastTarget = false; break;
        }

        rt.UI.ClickAt(center!.Value);
        rt.Step(1 / 60f);
        rt.Step(1 / 60f);

        Assert.Equal(expected, menu.plays);
        // The lookup by name skips an inactive button, so a script cannot aim at one.
        if (blocker == Blocker.Hidden) Assert.Null(rt.UI.FindButtonCenter("Play"));
    }

    [Fact]
    public void Binding_a_method_that_does_not_exist_fails_at_once()
    {
        using var rt = TestRuntime.With(s =>
        {
            var menu = s.Create("menu").AddComponent<Menu>();
            var button = UiScene.Button(s, menu, UiScene.Canvas(s), Vector2.Zero);
            // The name is checked when binding, so a typing mistake shows while the scene is built
            // and not at the first click.
            var e = Assert.Throws<ArgumentException>(() => button.Bind(menu, "Retry"));
            Assert.Contains("'Retry'", e.Message);
        });
    }

    [Fact]
    public void A_cloned_button_calls_the_copy_of_a_behaviour_cloned_with_it()
    {
        SceneObject template = null!;
        using var rt = TestRuntime.With(s =>
        {
            UiScene.Canvas(s);
            template = s.Template("dialog");
            template.AddComponent<RectTransform>().sizeDelta = new Vector2(1080, 1920);
            var menu = template.AddComponent<Menu>();
            // The button is a child of the dialog template, so one clone copies both it and the
            // Menu it is bound to.
            var b = s.Template("Play", template.transform);
            b.AddComponent<RectTransform>().sizeDelta = new Vector2(300, 120);
            b.AddComponent<Image>();
            // Bound here to the template's Menu. Cloning must point the copy at the Menu cloned
            // beside it, or clicks would land on the template.
            b.AddComponent<Button>().Bind(menu, nameof(Menu.Play));
        });
        // The template has no canvas of its own; the copy is placed under one so that it can be
        // found and clicked.
        var copy = rt.Clone(template, rt.Find("canvas0")!.transform);

        rt.UI.Click("Play");
        rt.Step(1 / 60f);

        Assert.Equal(1, copy.GetComponent<Menu>()!.plays);
        // The untouched template shows that the call was redirected and not made on both.
        Assert.Equal(0, template.GetComponent<Menu>()!.plays);
    }
}
