namespace Skyshard.Game.Samples.Waves;

/// <summary>A pooled shot: flies along its own up direction and goes back to the pool when its time is up.</summary>
public sealed class Bullet : Behaviour
{
    /// <summary>World units per second.</summary>
    public int speed = 10;

    /// <summary>Seconds before it goes back to the pool.</summary>
    public float lifeTime = 1;

    /// <summary>Damage per hit.</summary>
    public int power = 1;

    protected override void OnEnabled()
    {
        GetComponent<RigidBody>()!.velocity = Vector2.Normalize(transform.up) * speed;
        Schedule(nameof(Die), lifeTime);
    }

    protected override void OnDisabled() => CancelScheduled(nameof(Die));

    /// <summary>Gives the shot back to the pool.</summary>
    public void Die() => ObjectPool.current!.PoolObject(sceneObject);
}
