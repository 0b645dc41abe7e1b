namespace Skyshard.Game.Weapons;

/// <summary>
/// The flight of a launched missile, whichever steering it carries: a physics missile leaves
/// the rack with a kick along its nose, and every missile is removed once it is well outside
/// the view or its fuel runs out, when it bursts with <see cref="burnout"/>. Without it a
/// missile with nothing left to chase would coast or circle for the rest of the stage.
/// </summary>
public sealed class MissileFlight : Behaviour
{
    /// <summary>Speed along the nose a physics missile starts with, world units per second.</summary>
    public float launchSpeed = 6f;
    /// <summary>Seconds of flight before the missile burns out.</summary>
    public float lifetime = 6f;
    /// <summary>How far outside the view a missile may stray before it is removed, world units.</summary>
    public float margin = 1f;
    /// <summary>Effect cloned where the missile burns out (none when null).</summary>
    public SceneObject? burnout;

    float age;

    protected override void OnStart()
    {
        var body = GetComponent<RigidBody>();
        if (body != null && body.velocity == Vector2.Zero) body.velocity = transform.up * launchSpeed;
    }

    protected override void OnFrame()
    {
        age += Time.deltaTime;
        if (age >= lifetime)
        {
            if (burnout != null) Clone(burnout, transform.position, 0);
            Destroy(sceneObject);
            return;
        }
        if (!TryGetMainCamera(out var camera)) return;
        var view = camera.viewBounds;
        var room = new Vector2(margin);
        if (!new WorldRect(view.min - room, view.max + room).Contains(transform.position)) Destroy(sceneObject);
    }
}
