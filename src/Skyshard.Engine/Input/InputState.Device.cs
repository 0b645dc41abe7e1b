using System.Numerics;

namespace Skyshard.Engine.Input;

public sealed partial class InputState
{
    readonly bool[] physicalWas = new bool[InputFeed.KeyCount];
    GamepadButtons padNow, padWas;
    bool stickWasOut;

    /// <summary>
    /// The kind of input the player used last: the keyboard until anything else is pressed; a key
    /// going down, a gamepad button or the stick pushed out, or a finger or the mouse button
    /// going down, makes its kind the last. Screens word their hints by it.
    /// </summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Keys;

    void NoteDevice()
    {
        var keyWentDown = false;
        for (var k = 0; k < physical.Length; k++)
        {
            if (physical[k] && !physicalWas[k]) keyWentDown = true;
            physicalWas[k] = physical[k];
        }
        var stickOut = Feed.stick.Length() >= StickDeadZone * 2;
        var padWentDown = (padNow & ~padWas) != 0 || (stickOut && !stickWasOut);
        stickWasOut = stickOut;
        var touched = GetMouseButtonDown(0);
        foreach (var t in touches)
            if (t.phase == TouchPhase.Began) touched = true;

        if (touched) lastDevice = InputDevice.Touch;
        else if (padWentDown) lastDevice = InputDevice.Gamepad;
        else if (keyWentDown) lastDevice = InputDevice.Keys;
    }
}
