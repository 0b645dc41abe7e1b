namespace Skyshard.Game.Enemies;

/// <summary>
/// A boss bullet: flies along its own up axis (so a ring fans out and a swerve bends it), on
/// top of whatever its pushes gave its body, and goes when it hits the ship, reaches a removal
/// zone or is well out of the view.
/// </summary>
public sealed class BossBullet : Behaviour
{
    /// <summary>Speed along its own up axis, units per second.</summary>
    public float speed = 2.5f;

    /// <summary>Half-width and half-height of the box around the view's centre the bullet may fly in.</summary>
    public Vector2 bounds = new(4.5f, 6.5f);

    protected override void OnFrame()
    {
        transform.Translate(new Vector2(0, speed * Time.deltaTime));
        var p = transform.position;
        if (MathF.Abs(p.X) > bounds.X || MathF.Abs(p.Y) > bounds.Y) Destroy(sceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag is Tags.Player or Tags.Destroyer) Destroy(sceneObject);
    }
}
