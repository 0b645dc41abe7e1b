namespace Skyshard.Game.Weapons;

/// <summary>
/// A scene-wide helper that pushes the missiles toward the enemy ships: missile i toward
/// enemy ship i, each with a force of 10 along the direction from <see cref="pos"/> to that
/// ship. Missiles beyond the number of enemy ships get no push that frame.
/// </summary>
public sealed class missileManager : Behaviour
{
    /// <summary>Force of each push.</summary>
    public const float Push = 10f;

    /// <summary>The point the directions to the enemy ships are measured from.</summary>
    public SceneObject? pos;
    /// <summary>Not used: every push has the force <see cref="Push"/>.</summary>
    public float power = 10;

    protected override void OnFrame()
    {
        if (pos == null) return;
        var missiles = FindAllWithTag(Tags.missile);
        var enemies = FindAllWithTag(Tags.Enemy);
        var origin = pos.transform.position;
        for (var i = 0; i < missiles.Length && i < enemies.Length; i++)
        {
            // A missile flying without a body (missile3) has nothing to push.
            var body = missiles[i].GetComponent<RigidBody>();
            if (body == null) continue;
            body.AddForce(Push * Steering.Toward(origin, enemies[i].transform.position));
            Log.Trace("gdasfsadfasdf");
        }
    }
}
