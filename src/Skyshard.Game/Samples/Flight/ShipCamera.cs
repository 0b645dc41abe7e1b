namespace Skyshard.Game.Samples.Flight;

/// <summary>The follow camera: each physics step it closes a share of the gap to its target.</summary>
public sealed class ShipCamera : Behaviour
{
    /// <summary>What the camera follows.</summary>
    public Transform? target_object;
    /// <summary>The share of the gap closed per second.</summary>
    public float follow_tightness;

    Vector2 wanted_position;

    protected override void OnPhysicsStep()
    {
        if (target_object == null) return;
        wanted_position = target_object.position;
        transform.position = Vector2.Lerp(transform.position, wanted_position,
            Math.Clamp(Time.fixedDeltaTime * follow_tightness, 0f, 1f));
    }
}
