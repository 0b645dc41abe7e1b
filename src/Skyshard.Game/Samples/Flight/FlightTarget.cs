namespace Skyshard.Game.Samples.Flight;

/// <summary>
/// A drifting asteroid to shoot at. It spins slowly through the world; projectiles chip it
/// (a short flash each) until it breaks with a burst and a hit on the score, and then it comes
/// back as a fresh rock just outside the view. A rock the ship leaves far behind comes round
/// on the other side of the view, so there is always something near to aim at.
/// </summary>
public sealed class FlightTarget : Behaviour
{
    /// <summary>The tag the rocks carry.</summary>
    public const string Tag = "Target";

    /// <summary>Hits a rock takes.</summary>
    public int hitPoints = 3;
    /// <summary>The largest drift speed, units per second.</summary>
    public float driftSpeed = 0.9f;
    /// <summary>The largest spin, degrees per second.</summary>
    public float spinSpeed = 40;
    /// <summary>How far beyond the view's edges a rock may drift before it comes round.</summary>
    public float roamMargin = 2f;
    /// <summary>The burst when the rock breaks.</summary>
    public SceneObject? explosion;
    /// <summary>The sound of the rock breaking.</summary>
    public AudioClip? breakSound;
    /// <summary>The score the breaks go to.</summary>
    public FlightScore? score;

    int hp;
    RigidBody? body;
    SpriteRenderer? look;
    float flash;

    protected override void OnCreate()
    {
        body = GetComponent<RigidBody>();
        look = GetComponent<SpriteRenderer>();
        hp = hitPoints;
    }

    protected override void OnStart() => Drift();

    protected override void OnFrame()
    {
        if (flash <= 0 || look == null) return;
        flash = MathF.Max(0, flash - Time.deltaTime * 6);
        look.material.SetFloat(Material.FlashAmount, flash);
    }

    protected override void OnPhysicsStep()
    {
        if (!TryGetMainCamera(out var cam)) return;
        var half = cam.viewBounds.size / 2 + new Vector2(roamMargin);
        var offset = transform.position - cam.transform.position;
        if (MathF.Abs(offset.X) > half.X) offset.X -= MathF.Sign(offset.X) * 2 * half.X;
        if (MathF.Abs(offset.Y) > half.Y) offset.Y -= MathF.Sign(offset.Y) * 2 * half.Y;
        transform.position = cam.transform.position + offset;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.tag != Projectile.Tag) return;
        flash = 1;
        if (--hp > 0) return;
        if (explosion != null) Clone(explosion, transform.position, 0);
        if (breakSound != null) Audio.PlayOneShot(breakSound, 0.8f);
        score?.AddHit();
        Reappear();
    }

    // A fresh rock on a random edge, just outside the view.
    void Reappear()
    {
        hp = hitPoints;
        if (!TryGetMainCamera(out var cam)) return;
        var half = cam.viewBounds.size / 2 + new Vector2(roamMargin / 2);
        var along = Random.Range(-1f, 1f);
        var side = Random.Range(0, 4);
        var offset = side switch
        {
            0 => new Vector2(along * half.X, half.Y),
            1 => new Vector2(along * half.X, -half.Y),
            2 => new Vector2(half.X, along * half.Y),
            _ => new Vector2(-half.X, along * half.Y),
        };
        transform.position = cam.transform.position + offset;
        Drift();
    }

    void Drift()
    {
        if (body == null) return;
        var angle = Random.Range(0f, MathF.Tau);
        body.velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Random.Range(driftSpeed * 0.3f, driftSpeed);
        body.angularVelocity = Random.Range(-spinSpeed, spinSpeed);
    }
}
