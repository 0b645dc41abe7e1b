namespace Skyshard.Game.Enemies;

/// <summary>
/// The stage boss: hit points by stage, a 2.5 s descent, then spin and the stage's volley every
/// second. The stage manager watches its hit points and calls <see cref="DestroyBoss"/>.
/// </summary>
public sealed partial class Boss : BossBase
{
    /// <summary>Hit points of the bosses of stages 1 to 10.</summary>
    public static readonly IReadOnlyList<int> StageHitPoints = [300, 400, 500, 600, 600, 700, 1000, 1000, 1000, 1300];

    static Boss? instance;

    /// <summary>
    /// The shared boss. After a defeat it still refers to the removed boss until the next one
    /// starts, so readers treat a removed boss as absent.
    /// </summary>
    public static Boss? Instance
    {
        get => instance;
        set => instance = value;
    }

    protected override float StopDelay => 2.5f;

    protected override void OnStart()
    {
        SharedInstance.Claim(ref instance, this);
        var stageNumber = Settings.GetInt(ProgressKeys.stage);
        if (stageNumber is >= 1 and <= 10) hp = StageHitPoints[stageNumber - 1];
        initHp = hp;
        base.OnStart();
    }

    protected override void StartVolley()
    {
        var pattern = Pattern(StageNames.StageOf(Scenes.ActiveSceneName));
        if (pattern != null) StartSequence(pattern);
    }

    /// <summary>Ends the fight once the hit points are gone: removal, explosion, the victory sequence.</summary>
    public void DestroyBoss()
    {
        if (initHp > 0 || sceneObject.IsDestroyed) return;
        Destroy(sceneObject);
        Log.Debug("here destroy");
        if (effect != null) Clone(effect, transform.position, 0);
        HideHealthBar();
        var manager = GameManager.Instance;
        manager.StartSequence(nameof(GameManager.vic2), manager.vic2());
    }
}
