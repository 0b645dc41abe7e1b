namespace Skyshard.Game.Enemies;

/// <summary>
/// A boss that fights and falls on its own: fixed hit points, a ring of fifty every second, a
/// 2 s descent, and its own defeat (drops, explosion, bonus, the victory sequence, removal).
/// The stage manager's defeat watch, the laser and the bomb address <see cref="Boss"/> only.
/// </summary>
public sealed class Boss2 : BossBase
{
    /// <summary>The drop table: 15 pickup templates, one drawn per drop.</summary>
    public SceneObject[] crystal = [];

    static Boss2? instance;
    bool defeated;

    public Boss2()
    {
        hp = 1000;
        initHp = 1000;
    }

    /// <summary>The shared second boss, separate from the one of <see cref="Boss"/>.</summary>
    public static Boss2? Instance
    {
        get => instance;
        set => instance = value;
    }

    protected override float StopDelay => 2f;

    protected override void OnStart()
    {
        SharedInstance.Claim(ref instance, this);
        initHp = hp;
        base.OnStart();
    }

    protected override void StartVolley() => StartSequence(RingVolley());

    IEnumerator RingVolley()
    {
        yield return Wait.Seconds(0.2f);
        Ring(50);
    }

    protected override void OnWeaponContact()
    {
        base.OnWeaponContact();
        if (initHp <= 0) Defeat();
    }

    protected override void AfterVolleyStep()
    {
        if (initHp <= 0) Defeat();
    }

    /// <summary>Ends the fight once the hit points are gone (not called in play: the boss ends itself).</summary>
    public void DestroyBoss()
    {
        if (initHp > 0 || sceneObject.IsDestroyed) return;
        defeated = true;
        Destroy(sceneObject);
        if (effect != null) Clone(effect, transform.position, 0);
        HideHealthBar();
        var manager = GameManager.Instance;
        manager.StartSequence(nameof(GameManager.vic2), manager.vic2());
    }

    void Defeat()
    {
        if (defeated || sceneObject.IsDestroyed) return;
        defeated = true;
        var at = transform.position;
        for (var i = 0; i < 20; i++)
        {
            var drop = crystal[Random.Range(0, 15)];
            Clone(drop, at + Random.insideUnitCircle * 0.8f, 0);
        }
        if (effect != null) Clone(effect, at, 0);
        // The same defeat bonus as the stage boss, so every stage's boss is worth the same.
        Settings.SetInt(ProgressKeys.score, Settings.GetInt(ProgressKeys.score) + 1000);
        var manager = GameManager.Instance;
        manager.StartSequence(nameof(GameManager.vic2), manager.vic2());
        HideHealthBar();
        Destroy(sceneObject);
    }
}
