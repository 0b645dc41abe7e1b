namespace Skyshard.Game.Weapons;

/// <summary>
/// A satellite shield weapon circling the ship: every physics step it turns about the ship's
/// position by <see cref="speed"/> degrees a second (counter-clockwise for a positive speed),
/// turning its own heading with it and keeping its distance. An enemy bullet that touches it
/// is removed; the satellite itself is never harmed. How the speed is set is up to the kind.
/// </summary>
public abstract class SatelliteOrbit : Behaviour
{
    /// <summary>The centre of the orbit: the ship.</summary>
    public SceneObject? player;
    /// <summary>Turning speed, degrees per second.</summary>
    public float speed;

    protected override void OnPhysicsStep()
    {
        if (player == null) return;
        transform.RotateAround(player.transform.position, speed * Time.fixedDeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag == Tags.EnemyBullet) Destroy(other.sceneObject);
    }
}
