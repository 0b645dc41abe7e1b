namespace Skyshard.Game.Ship;

/// <summary>
/// Steers the ship by every finger at once: the movements of all moving fingers that are not
/// on a UI control are added up. The ship controller keeps the ship inside the view.
/// </summary>
public sealed class TouchMove2 : Behaviour
{
    protected override void OnFrame()
    {
        var touches = Input.touchCount;
        if (touches == 0) return;
        var ui = UI;
        for (var i = 0; i < touches; i++)
        {
            var touch = Input.GetTouch(i);
            if (TouchMove.OnControl(ui, touch.fingerId)) continue;
            if (touch.phase == TouchPhase.Moved) transform.position += touch.deltaPosition * TouchMove.Scale;
        }
    }
}
