namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// The ship's turret: turns towards the virtual pointer along the shorter way round and fires
/// a projectile from its barrels in turn at each press of the left mouse button or of Space
/// (the pad's A).
/// </summary>
public sealed class PlayerControlledTurret : Behaviour
{
    /// <summary>The projectile fired.</summary>
    public SceneObject? weapon_prefab;
    /// <summary>The muzzles, fired in turn.</summary>
    public SceneObject[]? barrel_hardpoints;
    /// <summary>How fast the turret closes on its aim, per second.</summary>
    public float turret_rotation_speed = 3;
    /// <summary>The force given to a new projectile.</summary>
    public float shot_speed;

    int barrel_index;

    protected override void OnFrame()
    {
        Turn();
        // With no muzzle there is nothing to fire from.
        var trigger = Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Space);
        if (trigger && barrel_hardpoints is { Length: > 0 } && weapon_prefab != null) Fire(weapon_prefab, barrel_hardpoints);
    }

    void Turn()
    {
        var onScreen = MainCamera.WorldToScreenPoint(transform.position);
        var d = CustomPointer.pointerPosition - onScreen;
        var target = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - 90f;
        transform.rotation = LerpAngle(transform.rotation, target, turret_rotation_speed * Time.deltaTime);
    }

    void Fire(SceneObject prefab, SceneObject[] hardpoints)
    {
        var shot = Clone(prefab, hardpoints[barrel_index].position, transform.rotation);
        shot.GetComponent<RigidBody>()?.AddForce(shot.transform.up * shot_speed);
        if (shot.GetComponent<Projectile>() is { } projectile) projectile.firing_ship = transform.Parent?.sceneObject;
        barrel_index = (barrel_index + 1) % hardpoints.Length;
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> (degrees) by the share <paramref name="t"/> (0 to 1) of the shorter arc.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        var delta = (to - from) % 360f;
        if (delta < 0) delta += 360f;
        if (delta > 180f) delta -= 360f;
        return from + delta * Math.Clamp(t, 0f, 1f);
    }
}
