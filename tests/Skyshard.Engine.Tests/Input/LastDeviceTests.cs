/*
 * Checks that the input names the device pressed last. Each case steps a fresh runtime, presses
 * some other kind of device, then presses the one under test through the feed and steps on,
 * reading lastDevice at the end. Mouse and finger both count as Touch.
 */
using System.Numerics;
using Skyshard.Engine.Core;
using Skyshard.Engine.Input;

namespace Skyshard.Engine.Tests.Input;

public class LastDeviceTests
{
    const float Frame = 1 / 60f;

    public static TheoryData<string, InputDevice> Presses => new()
    {
        { "key", InputDevice.Keys },
        { "pad button", InputDevice.Gamepad },
        { "stick", InputDevice.Gamepad },
        { "mouse", InputDevice.Touch },
        { "finger", InputDevice.Touch },
    };

    static void Press(InputFeed feed, string how)
    {
        switch (how)
        {
            case "key": feed.SetKey(Key.Left, true); break;
            case "pad button": feed.SetGamepad(Vector2.Zero, GamepadButtons.South); break;
            // The stick is pushed with no button down, so the tilt alone must count as a press.
            case "stick": feed.SetGamepad(new Vector2(0.8f, 0), GamepadButtons.None); break;
            case "mouse": feed.SetMouse(new Vector2(100, 100), true); break;
            case "finger": feed.SetTouch(3, TouchPhase.Began, new Vector2(100, 100)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_last_press_names_the_device_and_holding_it_leaves_it_so_until_another_is_pressed(string how, InputDevice device)
    {
        using var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen });
        rt.Step(Frame);
        // Keys is also the answer before any press, so a key case proves nothing until another
        // device has taken over.
        Assert.Equal(InputDevice.Keys, rt.Input.lastDevice);
        // Another kind first, so the press under test is what changes it.
        if (device == InputDevice.Keys) rt.Input.Feed.SetMouse(Vector2.Zero, true);
        else rt.Input.Feed.SetKey(Key.Right, true);
        rt.Step(Frame);
        Press(rt.Input.Feed, how);
        // The earlier press is not released either, so these steps also show that an older held
        // input does not take the name back.
        for (var i = 0; i < 10; i++) rt.Step(Frame);
        Assert.Equal(device, rt.Input.lastDevice);
    }
}
