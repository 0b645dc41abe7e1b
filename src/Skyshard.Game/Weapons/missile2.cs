namespace Skyshard.Game.Weapons;

/// <summary>
/// A physics missile that picks the nearest enemy ship afresh every frame, pushes toward it and
/// turns its nose along its flight. It ignores bosses, stones and item carriers, and removes
/// itself once it has left the camera's view.
/// </summary>
public sealed class missile2 : Behaviour
{
    /// <summary>The missile's own body, taken before the first frame.</summary>
    public RigidBody? rb2d;
    /// <summary>Force of the push toward the target.</summary>
    public float power = 10;
    /// <summary>The enemy ship chosen this frame.</summary>
    public SceneObject? enemy;

    protected override void OnStart() => rb2d = GetComponent<RigidBody>();

    protected override void OnFrame()
    {
        var enemies = FindAllWithTag(Tags.Enemy);
        if (enemies.Length == 0) return;

        var here = transform.position;
        // The first of equally near ships wins.
        enemy = enemies[0];
        var best = Vector2.DistanceSquared(here, enemy.transform.position);
        for (var i = 1; i < enemies.Length; i++)
        {
            var d = Vector2.DistanceSquared(here, enemies[i].transform.position);
            if (d < best)
            {
                best = d;
                enemy = enemies[i];
            }
        }

        if (rb2d == null) return;
        rb2d.AddForce(power * Steering.Toward(here, enemy.transform.position));
        Steering.FaceAlong(transform, rb2d.velocity);
    }

    protected override void OnLeftView() => Destroy(sceneObject);
}
