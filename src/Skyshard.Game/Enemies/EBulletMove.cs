namespace Skyshard.Game.Enemies;

/// <summary>
/// An aimed enemy bullet: it flies straight to the bottom of the column where the ship stood
/// when it was fired, at the stage's bullet speed. Only one aimed bullet is registered at a
/// time: one created while the last registered bullet still exists vanishes before it is
/// drawn (it still becomes the registered one, so the next bullet in a later frame flies).
/// </summary>
public sealed class EBulletMove : Behaviour
{
    /// <summary>Height of the point every aimed bullet heads for.</summary>
    public const float GoalY = -10f;

    static EBulletMove? instance;

    /// <summary>The most recently created aimed bullet.</summary>
    public static EBulletMove? Instance => instance;

    /// <summary>The x of the goal: the ship's x just before the bullet's first frame.</summary>
    public float dir;

    protected override void OnCreate()
    {
        // A bullet made while the registered one still exists vanishes, yet is registered all the same.
        if (SharedInstance.Take(ref instance, this)) Destroy(sceneObject);
    }

    protected override void OnStart()
    {
        // With no ship in the scene the bullet falls straight down its own column.
        var ship = PlayerCtrl.Instance;
        dir = IsAlive(ship) ? ship.transform.position.X : transform.position.X;
    }

    protected override void OnFrame()
    {
        var speed = StageTable.BulletSpeed(Scenes.ActiveSceneName);
        if (speed <= 0) return;
        var goal = new Vector2(dir, GoalY);
        var here = transform.position;
        var to = goal - here;
        var step = speed * Time.deltaTime;
        var dist = to.Length();
        transform.position = dist <= step || dist == 0 ? goal : here + to / dist * step;
    }
}
