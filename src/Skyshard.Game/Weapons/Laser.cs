namespace Skyshard.Game.Weapons;

/// <summary>
/// The ship's laser. Every frame, on or off, it casts a ray straight up from the muzzle
/// <see cref="laserP"/> against <see cref="layermask"/>, ends the beam at the first enemy ship,
/// boss, stone, item carrier or the top of the play area, and moves the hit marker there. While
/// the beam's <see cref="line"/> is switched on it takes one hit point a frame (not a second)
/// from the target it ends at. Other behaviours switch the beam through <see cref="line"/>'s
/// enabled flag and its sparks through <see cref="Particle3"/>.
/// </summary>
public sealed class Laser : Behaviour
{
    static Laser? instance;

    /// <summary>The visible beam; its enabled flag is the beam's switch. Taken from the laser's own object before the first frame.</summary>
    public LineRenderer? line;
    /// <summary>Marker placed where the beam ends.</summary>
    public SceneObject? LaserHit;
    /// <summary>The muzzle the ray and the beam start from.</summary>
    public SceneObject? laserP;
    /// <summary>The beam's particle effect; switched off here while no target is in the beam.</summary>
    public SceneObject? Particle3;
    /// <summary>The layers the ray can hit: 9 and 10.</summary>
    public int layermask = 1536;
    /// <summary>Wider, fainter lines drawn under <see cref="line"/> as its glow; they follow it.</summary>
    public LineRenderer[] glow = [];

    /// <summary>Length of the ray, world units.</summary>
    public const float Reach = 100f;

    /// <summary>Where the hit marker waits while nothing is in the beam.</summary>
    public static readonly Vector2 MarkerAway = new(0, 10);

    /// <summary>The shared laser.</summary>
    public static Laser Instance => instance!;

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this);
    }

    protected override void OnStart()
    {
        line = GetComponent<LineRenderer>();
        if (line != null) line.enabled = false;
        Particle3?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (laserP == null || line == null) return;
        var from = laserP.transform.position;
        var hit = Physics.RayCast(from, Vector2.UnitY, Reach, layermask);

        if (hit is { } h && IsBeamEnd(h.collider.tag))
        {
            line.SetPosition(0, from);
            if (LaserHit != null) LaserHit.transform.position = h.point;
            line.SetPosition(1, LaserHit?.transform.position ?? h.point);
        }
        else
        {
            Particle3?.SetActive(false);
            if (LaserHit != null) LaserHit.transform.position = MarkerAway;
            line.SetPosition(0, from);
            line.SetPosition(1, from + Reach * transform.up);
        }
        FollowWithGlow();

        if (hit is { } target && line.enabled) Damage(target.sceneObject);
    }

    static bool IsBeamEnd(string tag) => tag is Tags.Enemy or Tags.Boss or Tags.infinityArea or Tags.stone or Tags.itemEnemy;

    // One hit point a frame from the body the ray hit; a target without its behaviour is spared.
    void Damage(SceneObject target)
    {
        switch (target.tag)
        {
            case Tags.Enemy:
                if (target.GetComponent<EnemyCtrl>() is { } enemy) enemy.initHp -= 1;
                break;
            case Tags.Boss:
                // Only the stage boss: a second boss falls to its own contacts alone.
                target.GetComponent<Boss>()?.laser();
                break;
            case Tags.itemEnemy:
                if (target.GetComponent<itemEnemy>() is { } carrier) carrier.initHp -= 1;
                break;
            case Tags.stone:
                if (target.GetComponent<stone>() is { } rock)
                {
                    rock.initHp -= 1;
                    SoundManager.Instance.Boss1();
                }
                break;
        }
    }

    void FollowWithGlow()
    {
        foreach (var g in glow)
        {
            g.enabled = line!.enabled;
            g.SetPosition(0, line.GetPosition(0));
            g.SetPosition(1, line.GetPosition(1));
        }
    }
}
