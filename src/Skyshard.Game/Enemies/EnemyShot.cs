namespace Skyshard.Game.Enemies;

/// <summary>
/// Ends an enemy bullet: when it strikes the ship, when it touches a removal zone, or when it
/// has flown out of the play area (an aimed bullet that has come to rest at its goal below the
/// view, a lobbed one that drifted off to a side).
/// </summary>
public sealed class EnemyShot : Behaviour
{
    /// <summary>Half the width and half the height of the area a bullet may be in, around the origin.</summary>
    public Vector2 bounds = new(6f, 9.9f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag is Tags.Player or Tags.Destroyer) Destroy(sceneObject);
    }

    protected override void OnFrame()
    {
        var p = transform.position;
        if (MathF.Abs(p.X) >= bounds.X || MathF.Abs(p.Y) >= bounds.Y) Destroy(sceneObject);
    }
}
