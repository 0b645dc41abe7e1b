namespace Skyshard.Game.Samples.Waves;

/// <summary>A pooled explosion: shows for its lifetime, then goes back to the pool.</summary>
public sealed class Explosion : Behaviour
{
    /// <summary>Seconds it shows.</summary>
    public float lifeTime = 1;

    protected override void OnEnabled() => Schedule(nameof(Die), lifeTime);

    protected override void OnDisabled() => CancelScheduled(nameof(Die));

    /// <summary>Gives the explosion back to the pool.</summary>
    public void Die() => ObjectPool.current!.PoolObject(sceneObject);
}
