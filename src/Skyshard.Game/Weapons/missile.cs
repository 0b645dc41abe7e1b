namespace Skyshard.Game.Weapons;

/// <summary>
/// A physics missile: every frame it pushes its body toward an enemy ship (a boss when no
/// enemy ship is left) and turns its nose along its flight. Each contact with an enemy ship or
/// a boss leaves an explosion; the missile flies on, so one missile can strike again and again.
/// </summary>
public sealed class missile : Behaviour
{
    /// <summary>Push toward the target when nothing is found: next to nothing, so the missile coasts.</summary>
    public const float CoastFactor = 0.00005f;

    /// <summary>The missile's own body, taken when it is created.</summary>
    public RigidBody? rb2d;
    /// <summary>Force of the push toward the target.</summary>
    public float power = 10;
    /// <summary>Explosion cloned where the missile strikes an enemy ship or a boss.</summary>
    public SceneObject? explosion;

    protected override void OnCreate() => rb2d = GetComponent<RigidBody>();

    protected override void OnFrame()
    {
        if (rb2d == null) return;
        var target = FindWithTag(Tags.Enemy) ?? FindWithTag(Tags.Boss);
        if (target != null) rb2d.AddForce(power * Steering.Toward(transform.position, target.transform.position));
        else rb2d.AddForce(new Vector2(0, power * CoastFactor));
        Steering.FaceAlong(transform, rb2d.velocity);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag is Tags.Enemy or Tags.Boss && explosion != null) Clone(explosion, transform.position, 0);
    }
}
