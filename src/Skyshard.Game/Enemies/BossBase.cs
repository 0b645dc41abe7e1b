namespace Skyshard.Game.Enemies;

/// <summary>
/// What every boss does alike: it sinks into view, stops, spins a degree per frame, starts a
/// volley every <see cref="delayTime"/> seconds, and loses a hit point per touch of the
/// player's weapons or ship, with the health bar following.
/// </summary>
public abstract class BossBase : Behaviour
{
    /// <summary>Full hit points.</summary>
    public int hp;
    /// <summary>Hit points left; set to <see cref="hp"/> before the first frame, then only lowered.</summary>
    public int initHp;
    /// <summary>The boss's bullet template (it has a rigid body: volleys push it).</summary>
    public SceneObject? b;
    /// <summary>The explosion left where the boss is removed.</summary>
    public SceneObject? effect;
    /// <summary>The bullet fired last by any volley.</summary>
    public SceneObject? c;
    /// <summary>The health bar, 1 full to 0 empty.</summary>
    public Slider? BossHP;
    /// <summary>A part shown for 0.3 s per bullet fired (the muzzle flash).</summary>
    public SceneObject? part;
    public float delayTime = 1;
    public float checktime;
    /// <summary>Sinking speed in units per second; 0 once stopped.</summary>
    public float speed = 1;

    bool stopArmed;

    /// <summary>Seconds from the boss's first frame to the end of its descent.</summary>
    protected abstract float StopDelay { get; }

    /// <summary>Starts this boss's volley.</summary>
    protected abstract void StartVolley();

    /// <summary>Work after the volley timer in each frame.</summary>
    protected virtual void AfterVolleyStep() { }

    protected override void OnStart() => BossHP?.sceneObject.SetActive(true);

    protected override void OnFrame()
    {
        transform.Translate(new Vector2(0, -speed * Time.deltaTime));
        if (!stopArmed)
        {
            // Armed in the first frame; the boss never speeds up again, so one stop holds it.
            Schedule(nameof(Stop), StopDelay);
            stopArmed = true;
        }
        // One degree per frame, whatever the frame time.
        if (speed == 0) transform.Rotate(-1);

        if (checktime >= delayTime)
        {
            StartVolley();
            checktime = 0;
        }
        checktime += Time.deltaTime;
        AfterVolleyStep();
    }

    void Stop() => speed = 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag is Tags.Bullet or Tags.Player or Tags.ob or Tags.missile) OnWeaponContact();
    }

    /// <summary>A contact with the player's weapons or ship: one hit point.</summary>
    protected virtual void OnWeaponContact() => TakeHits(1);

    /// <summary>Takes one hit point, as a laser hit does.</summary>
    public void laser() => TakeHits(1);

    /// <summary>Takes ten hit points, as the screen-clearing bomb does.</summary>
    public void Bosslaser() => TakeHits(10);

    void TakeHits(int n)
    {
        initHp -= n;
        SoundManager.Instance.Boss1();
        if (BossHP != null) BossHP.value -= n / (float)hp;
    }

    /// <summary>Hides the emptied health bar when the boss falls.</summary>
    protected void HideHealthBar() => BossHP?.sceneObject.SetActive(false);

    // ---- building blocks of the volleys ----

    /// <summary>
    /// Fires one bullet from the boss's centre, unrotated (the spin does not turn it): shifted
    /// sideways by <paramref name="shift"/>, then turned by <paramref name="turn"/> degrees.
    /// </summary>
    protected SceneObject Fire(float shift = 0, float turn = 0)
    {
        StartSequence(partco());
        var bullet = Clone(b!, transform.position, 0);
        c = bullet;
        if (shift != 0) bullet.transform.Translate(new Vector2(shift, 0));
        if (turn != 0) bullet.transform.Rotate(turn);
        return bullet;
    }

    /// <summary>
    /// A ring of <paramref name="n"/> bullets in one frame, turned 0, −360/n, −2·360/n, …;
    /// each shifted by <paramref name="shift"/> before its turn and given <paramref name="push"/> after it.
    /// </summary>
    protected void Ring(int n, Func<float>? shift = null, Action<SceneObject>? push = null)
    {
        for (var i = 0; i < n; i++)
        {
            var bullet = Fire(shift?.Invoke() ?? 0, i * -360f / n);
            push?.Invoke(bullet);
        }
    }

    /// <summary>A one-step force straight down.</summary>
    protected static void PushDown(SceneObject? bullet, float force) => Push(bullet, new Vector2(0, -force));

    /// <summary>A one-step force of k times the ship's position vector (from the world origin, not from the boss).</summary>
    protected static void PushAtShip(SceneObject? bullet, float k) =>
        Push(bullet, PlayerCtrl.Instance.transform.position * k);

    static void Push(SceneObject? bullet, Vector2 force)
    {
        if (bullet?.GetComponent<RigidBody>() is { } body) body.AddForce(force);
    }

    IEnumerator partco()
    {
        part?.SetActive(true);
        yield return Wait.Seconds(0.3f);
        part?.SetActive(false);
    }
}
