namespace Skyshard.Game.Enemies;

/// <summary>
/// A falling stone's hit points: every hit by the ship's shots, the ship, a satellite or a
/// missile takes one and sounds; at 0 the stone breaks for 100 points and an explosion (no
/// pickup). A stone that reaches a removal zone vanishes without award.
/// </summary>
public sealed class stone : Behaviour
{
    /// <summary>Hit points the stone starts with.</summary>
    public int hp = 10;

    /// <summary>Hit points left; the laser lowers it too.</summary>
    public int initHp;

    /// <summary>The explosion cloned where the stone breaks.</summary>
    public SceneObject? effect;

    protected override void OnStart() => initHp = hp;

    protected override void OnTriggerEnter(Collider other)
    {
        var t = other.tag;
        if (t is Tags.Bullet or Tags.Player or Tags.ob or Tags.missile)
        {
            initHp--;
            SoundManager.Instance.Boss1();
        }
        if (t == Tags.Destroyer) Destroy(sceneObject);
    }

    protected override void OnFrame()
    {
        if (initHp > 0) return;
        Settings.SetInt(ProgressKeys.score, Settings.GetInt(ProgressKeys.score) + 100);
        if (effect != null) Clone(effect, transform.position, 0);
        Destroy(sceneObject);
    }
}
