namespace Skyshard.Game.Enemies;

/// <summary>
/// Lobs pairs of physics bullets, one to each side, every <see cref="delaytime"/> seconds.
/// The push grows with the launcher's distance from the middle of the screen; once the
/// launcher has sunk below the middle its pairs are thrown downward for good.
/// </summary>
public sealed class BulletFireMove1 : Behaviour
{
    /// <summary>Seconds since the last pair.</summary>
    public float checktime;

    /// <summary>Seconds between pairs.</summary>
    public float delaytime = 2f;

    /// <summary>The bullet cloned last.</summary>
    public SceneObject? c;

    /// <summary>The bullet; it needs a rigid body.</summary>
    public SceneObject? b;

    /// <summary>Force multiplier.</summary>
    public float power = 10f;

    /// <summary>Where the bullets appear (the launcher itself when unset).</summary>
    public SceneObject? firepos;

    /// <summary>Vertical sign of the push: −1 at first, 1 once the launcher is below the middle.</summary>
    public float dir = -1f;

    protected override void OnStart() => FirePair(0f);

    protected override void OnFrame()
    {
        if (checktime >= delaytime)
        {
            if (transform.position.Y < 0) dir = 1f;
            FirePair(-4f);
            checktime = 0;
        }
        checktime += Time.deltaTime;
    }

    void FirePair(float downBias)
    {
        if (b == null) return;
        var me = transform.position;
        var from = firepos != null ? firepos.transform.position : me;
        for (var s = -5f; s <= 5f; s += 10f)
        {
            c = Clone(b, from, 0);
            c.GetComponent<RigidBody>()?.AddForce(new Vector2((me.X + s) * power, (me.Y * dir + downBias) * power));
        }
    }
}
