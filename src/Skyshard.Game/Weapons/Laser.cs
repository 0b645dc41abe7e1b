namespace Skyshard.Game.Weapons;

/// <summary>
/// The ship's laser: a ray cast straight up from the muzzle every frame, and a beam (the line
/// renderer) placed from the muzzle to the first target or the top of the play area. Other
/// behaviours switch the beam on and off through <see cref="line"/>'s enabled flag.
/// PLACEHOLDER until the power-move work: nothing switches the beam on yet, and a switched-on
/// beam does no damage.
/// </summary>
public sealed class Laser : Behaviour
{
    static Laser? instance;

    /// <summary>The visible beam; its enabled flag is the beam's switch.</summary>
    public LineRenderer? line;
    /// <summary>Marker placed where the beam ends.</summary>
    public SceneObject? LaserHit;
    /// <summary>The muzzle the ray and the beam start from.</summary>
    public SceneObject? laserP;
    /// <summary>The beam's particle effect.</summary>
    public SceneObject? Particle3;
    /// <summary>The layers the ray can hit: 9 and 10.</summary>
    public int layermask = 1536;

    /// <summary>Length of the ray, world units.</summary>
    public const float Reach = 100f;

    /// <summary>The shared laser.</summary>
    public static Laser Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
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
        if (hit is { } h && h.collider.sceneObject.tag is "Enemy" or "Boss" or "infinityArea" or "stone" or "itemEnemy")
        {
            line.SetPosition(0, from);
            if (LaserHit != null) LaserHit.transform.position = h.point;
            line.SetPosition(1, LaserHit?.transform.position ?? h.point);
        }
        else
        {
            Particle3?.SetActive(false);
            if (LaserHit != null) LaserHit.transform.position = new Vector2(0, 10);
            line.SetPosition(0, from);
            line.SetPosition(1, from + Reach * transform.up);
        }
    }
}
