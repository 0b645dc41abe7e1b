namespace Skyshard.Game.Enemies;

/// <summary>
/// The zig-zag: sinks one unit per second and drifts sideways at <see cref="speed"/>, to +x in
/// the even seconds of the game clock and to −x in the odd ones (with the default sign), so
/// every zig-zagging ship on screen turns at the same moment.
/// </summary>
public sealed class MoveCtrl2 : Behaviour
{
    /// <summary>The object's own rigid body.</summary>
    public RigidBody? rb2d;

    /// <summary>Sideways speed factor.</summary>
    public float speed;

    /// <summary>Accumulated sideways offset.</summary>
    public float Cposition;

    /// <summary>Accumulated downward offset.</summary>
    public float Cposition2;

    /// <summary>y at the first frame.</summary>
    public float p;

    /// <summary>x at the first frame.</summary>
    public float p2;

    /// <summary>Sideways sign.</summary>
    public int x = -1;

    /// <summary>Whole seconds of the game clock in the current frame.</summary>
    public int t;

    protected override void OnCreate() => rb2d = GetComponent<RigidBody>();

    protected override void OnStart()
    {
        var at = transform.position;
        p = at.Y;
        p2 = at.X;
    }

    protected override void OnFrame()
    {
        var dt = Time.deltaTime;
        Cposition2 += dt;
        t = (int)Time.time;
        Log.Trace("time", t);
        if (t % 2 == 0) Cposition += dt * x * speed;
        else Cposition -= dt * x * speed;
        transform.position = new Vector2(p2 - Cposition, p - Cposition2);
    }
}
