namespace Skyshard.Game.Ship;

/// <summary>
/// The ship's shot in flight: it flies along its own up axis (the muzzle's direction) and is
/// removed once it has left the view. What it hits removes it through its contact rule.
/// </summary>
public sealed class ShipShot : Behaviour
{
    /// <summary>World units per second.</summary>
    public float speed = 14f;

    protected override void OnCreate()
    {
        // The clone is already at its muzzle's pose, so it flies from the first physics step on.
        if (GetComponent<RigidBody>() is { } body) body.velocity = transform.up * speed;
    }

    protected override void OnLeftView() => Destroy(sceneObject);
}
