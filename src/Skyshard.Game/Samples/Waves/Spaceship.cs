namespace Skyshard.Game.Samples.Waves;

/// <summary>
/// What every ship of the wave shooter shares: it fires volleys of pooled shots from its
/// muzzles (its direct children) while it is shown and a game runs, and leaves a pooled
/// explosion where it is destroyed. Its object carries a rigid body and an animator.
/// </summary>
public abstract class Spaceship : Behaviour
{
    /// <summary>Movement speed in world units per second.</summary>
    public float speed;

    /// <summary>Seconds between two volleys.</summary>
    public float shotDelay;

    /// <summary>The shot fired from every muzzle.</summary>
    public SceneObject? bullet;

    /// <summary>Whether this ship fires.</summary>
    public bool canShoot;

    /// <summary>The explosion shown where the ship is destroyed.</summary>
    public SceneObject? explosion;

    /// <summary>The muzzles: the ship's direct children, in child order.</summary>
    protected Transform[] shotPositions = Array.Empty<Transform>();

    /// <summary>The ship's animator.</summary>
    protected Animator? animator;

    protected sealed override void OnCreate()
    {
        shotPositions = [.. transform.Children];
        animator = GetComponent<Animator>();
    }

    protected override void OnEnabled()
    {
        if (canShoot && Manager.current!.IsPlaying()) StartSequence(nameof(Shoot), Shoot());
    }

    protected sealed override void OnDisabled()
    {
        if (canShoot) StopSequence(nameof(Shoot));
    }

    /// <summary>The firing loop: a sound, one shot from each muzzle in turn, then the wait.</summary>
    protected IEnumerator Shoot()
    {
        while (true)
        {
            GetComponent<AudioSource>()?.Play();
            foreach (var muzzle in shotPositions)
            {
                var shot = ObjectPool.current!.GetObject(bullet!);
                if (shot == null) continue;
                shot.transform.position = muzzle.position;
                shot.transform.rotation = muzzle.rotation;
                shot.SetActive(true);
            }
            yield return Wait.Seconds(shotDelay);
        }
    }

    /// <summary>Shows a pooled explosion at the ship's place.</summary>
    protected void Explode()
    {
        var blast = ObjectPool.current!.GetObject(explosion!);
        if (blast == null) return;
        blast.transform.position = transform.position;
        blast.transform.rotation = transform.rotation;
        blast.SetActive(true);
    }
}
