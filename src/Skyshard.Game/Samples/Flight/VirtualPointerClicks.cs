namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// While the system cursor is locked the real mouse stays in the middle of the screen, so a
/// press of the left button clicks the screen's controls where the virtual pointer is instead.
/// </summary>
public sealed class VirtualPointerClicks : Behaviour
{
    protected override void OnFrame()
    {
        if (!Input.GetMouseButtonDown(0) || Screen.lockState != CursorLockMode.Locked) return;
        var at = CustomPointer.pointerPosition;
        if (UI.RaycastAt(at) != null) UI.ClickAt(at);
    }
}
