namespace Skyshard.Game.Samples.Waves;

/// <summary>Puts a ship back where it was shown once it is hidden, so its next wave starts from the same place.</summary>
public sealed class ShipResetScript : Behaviour
{
    Vector2 originalPosition;
    float originalRotation;

    protected override void OnEnabled()
    {
        originalPosition = transform.position;
        originalRotation = transform.rotation;
    }

    protected override void OnDisabled()
    {
        transform.position = originalPosition;
        transform.rotation = originalRotation;
    }
}
