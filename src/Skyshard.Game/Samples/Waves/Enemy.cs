namespace Skyshard.Game.Samples.Waves;

/// <summary>An enemy ship of a wave: flies nose first, blinks when hit, and pays its points when destroyed.</summary>
public sealed class Enemy : Spaceship
{
    /// <summary>Hit points at each showing.</summary>
    public int hp = 1;

    /// <summary>Points for destroying it.</summary>
    public int point = 100;

    int currentHP;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        currentHP = hp;
        GetComponent<RigidBody>()!.velocity = -transform.up * speed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var shot = other.sceneObject;
        // A shot already given back this step (it struck another ship first) is spent.
        if (shot.layer != Physics.NameToLayer(WaveLayers.PlayerBulletName) || !shot.activeInHierarchy) return;
        var bulletHit = shot.GetComponent<Bullet>();
        currentHP -= bulletHit?.power ?? 0;
        ObjectPool.current!.PoolObject(shot);
        if (currentHP > 0)
        {
            animator?.SetTrigger("Damage");
            return;
        }
        Manager.current!.AddPoint(point);
        Explode();
        sceneObject.SetActive(false);
    }
}
