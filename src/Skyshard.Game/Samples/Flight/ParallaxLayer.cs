namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// A background layer that copies a share of the camera's position each physics step: 1 keeps
/// it fixed on the screen, 0 leaves it in place in the world, values between give the parallax.
/// It must come after the camera in the scene, so it reads where the camera is in this step.
/// </summary>
public sealed class ParallaxLayer : Behaviour
{
    /// <summary>The share of the camera's position the layer copies.</summary>
    public float movement_resistance = 1;

    Vector2 wantedPosition;

    protected override void OnPhysicsStep()
    {
        if (!TryGetMainCamera(out var cam)) return;
        wantedPosition = cam.transform.position * movement_resistance;
        transform.position = wantedPosition;
    }
}
