namespace Skyshard.Game.Enemies;

/// <summary>
/// An enemy ship's hit points. Each hit by the ship's shots, the ship itself, a satellite or
/// a missile takes one point; at 0 the ship is worth 100 points, explodes and leaves one
/// pickup from its drop table. A ship that reaches a removal zone leaves quietly.
/// </summary>
public sealed class EnemyCtrl : Behaviour
{
    /// <summary>The number of entries of a drop table that are drawn from.</summary>
    public const int DropCount = 15;

    /// <summary>Hit points the ship starts with.</summary>
    public int hp = 1;

    /// <summary>Hit points left; the laser lowers it too.</summary>
    public int initHp;

    /// <summary>The explosion cloned where the ship dies.</summary>
    public SceneObject? effect;

    /// <summary>The drop table: one of its first 15 entries is cloned where the ship dies.</summary>
    public SceneObject?[] crystal = [];

    protected override void OnCreate() => initHp = hp;

    protected override void OnTriggerEnter(Collider other)
    {
        var t = other.tag;
        if (t is Tags.Bullet or Tags.Player or Tags.ob or Tags.missile) initHp--;
        if (t == Tags.Destroyer) Destroy(sceneObject);
    }

    protected override void OnFrame()
    {
        if (initHp > 0) return;
        Settings.SetInt(ProgressKeys.score, Settings.GetInt(ProgressKeys.score) + 100);
        var at = transform.position;
        if (effect != null) Clone(effect, at, 0);
        var k = Random.Range(0, DropCount);
        // A short or gappy table drops nothing for that draw rather than failing: the ship
        // must still go, or it would be awarded again every frame.
        if (k < crystal.Length && crystal[k] is { } drop) Clone(drop, at, 0);
        Destroy(sceneObject);
    }
}
