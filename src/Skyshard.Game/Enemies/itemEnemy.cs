namespace Skyshard.Game.Enemies;

/// <summary>
/// The item carrier: a weak enemy that always leaves one power item when broken. The ship's
/// shots, the ship, the laser and missiles harm it; satellites pass through it. It has no
/// motion of its own (movers on its template carry it).
/// </summary>
public sealed class itemEnemy : Behaviour
{
    /// <summary>Hit points left (the configured value is the starting value); the laser lowers it too.</summary>
    public int initHp = 1;

    /// <summary>The pickup left where the carrier breaks.</summary>
    public SceneObject? powerItem;

    /// <summary>The explosion cloned where the carrier breaks.</summary>
    public SceneObject? effect;

    protected override void OnTriggerEnter(Collider other)
    {
        var t = other.tag;
        if (t is Tags.Bullet or Tags.Player or Tags.laser or Tags.missile) initHp--;
        if (t == Tags.Destroyer) Destroy(sceneObject);
    }

    protected override void OnFrame()
    {
        if (initHp > 0) return;
        var at = transform.position;
        if (effect != null) Clone(effect, at, 0);
        if (powerItem != null) Clone(powerItem, at, 0);
        Destroy(sceneObject);
    }
}
