namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// The crosshair: kept in the world under the virtual pointer. The pointer is in screen pixels,
/// so it goes through the camera to a world point; the scene hangs the crosshair under the
/// camera, so it stays under the pointer when the camera moves on later in the frame.
/// </summary>
public sealed class Crosshair : Behaviour
{
    Vector2 wanted_position;

    protected override void OnFrame()
    {
        if (!TryGetMainCamera(out var cam)) return;
        wanted_position = cam.ScreenToWorldPoint(CustomPointer.pointerPosition);
        transform.position = wanted_position;
    }
}
