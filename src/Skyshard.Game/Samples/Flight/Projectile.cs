namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// A turret's projectile: flashes at the muzzle, flies until it meets anything but its own ship
/// and other projectiles, bursts there, and is gone after 5 seconds in any case.
/// </summary>
public sealed class Projectile : Behaviour
{
    /// <summary>The tag every projectile carries.</summary>
    public const string Tag = "Projectile";

    /// <summary>How long a projectile that meets nothing flies.</summary>
    public const float Lifetime = 5f;

    /// <summary>The muzzle flash.</summary>
    public SceneObject? shoot_effect;
    /// <summary>The burst where it hits.</summary>
    public SceneObject? hit_effect;
    /// <summary>The ship that fired it, set by the turret.</summary>
    public SceneObject? firing_ship;

    protected override void OnStart()
    {
        if (shoot_effect != null)
        {
            var flash = Clone(shoot_effect, transform.position, 0);
            if (SceneObject.IsAlive(firing_ship)) flash.transform.SetParent(firing_ship!.transform);
        }
        Destroy(sceneObject, Lifetime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Two contacts in one step burst once.
        if (sceneObject.IsDestroyed || other.tag == Tag || IsOwnShip(other)) return;
        if (hit_effect != null) Clone(hit_effect, transform.position, 0);
        Destroy(sceneObject);
    }

    // The ship's own colliders, on the ship or on a part of it.
    bool IsOwnShip(Collider other) =>
        firing_ship != null && (other.sceneObject == firing_ship || other.attachedRigidbody?.sceneObject == firing_ship);
}
