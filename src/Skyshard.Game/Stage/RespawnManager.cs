namespace Skyshard.Game.Stage;

/// <summary>
/// Fills a stage with opposition: a regular enemy every <see cref="delaytime"/> seconds at a
/// random column of the spawn row, a stone wave every <see cref="delaytime2"/> seconds made
/// up by the stage, and a line of three super enemies at each 30 s of the game clock. The
/// stage manager switches it off at the boss threshold and then calls <see cref="Boss"/>; it
/// calls <see cref="ItemEnemy"/> at score milestones.
/// </summary>
/// <remarks>
/// What the stage scene sets: <see cref="obj"/>, <see cref="superEnemy"/>, <see cref="st1"/>
/// to <see cref="st6"/>, <see cref="itemEnemy"/> and <see cref="respwanTr"/> (all from
/// <c>StageTemplates</c>, whose <c>Apply</c> sets them and the stage's <see cref="delaytime"/>),
/// and <see cref="Bossprefab"/>, the stage's boss. The scene needs a main camera: the spawn
/// columns span its visible width. A template left unset is skipped, not cloned.
/// </remarks>
public sealed class RespawnManager : Behaviour
{
    /// <summary>Spawn columns keep this far inside the edges of the view.</summary>
    public const float EdgeMargin = 0.3f;

    /// <summary>Where the item carrier comes in.</summary>
    public static readonly Vector2 ItemEnemyPoint = new(-3f, 3f);

    /// <summary>The sideways offsets of the triple wave, in the order its ships are cloned.</summary>
    public static readonly float[] TripleOffsets = [-1.5f, -0.5f, 0.5f];

    static RespawnManager? instance;

    /// <summary>The shared instance.</summary>
    public static RespawnManager Instance => instance!;

    /// <summary>The regular enemy.</summary>
    public SceneObject? obj;

    /// <summary>The enemy of the triple wave.</summary>
    public SceneObject? superEnemy;

    /// <summary>The spawn point: enemies and stones appear on its row.</summary>
    public Transform? respwanTr;

    /// <summary>The stage's boss.</summary>
    public SceneObject? Bossprefab;

    /// <summary>Stone slot 1.</summary>
    public SceneObject? st1;

    /// <summary>Stone slot 2.</summary>
    public SceneObject? st2;

    /// <summary>Stone slot 3.</summary>
    public SceneObject? st3;

    /// <summary>Stone slot 4.</summary>
    public SceneObject? st4;

    /// <summary>Stone slot 5.</summary>
    public SceneObject? st5;

    /// <summary>Stone slot 6.</summary>
    public SceneObject? st6;

    /// <summary>Spawning on; while false nothing at all happens here.</summary>
    public bool isSpwan = true;

    /// <summary>The item carrier.</summary>
    public SceneObject? itemEnemy;

    /// <summary>Seconds between regular enemies.</summary>
    public float delaytime = 2f;

    /// <summary>Seconds since the last regular enemy.</summary>
    public float checktime;

    /// <summary>Seconds between stone waves.</summary>
    public float delaytime2 = 5f;

    /// <summary>Seconds since the last stone wave.</summary>
    public float checktime2;

    /// <summary>The triple wave is armed.</summary>
    public bool supercheck = true;

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this);
    }

    protected override void OnFrame()
    {
        if (!isSpwan) return;

        if (checktime >= delaytime)
        {
            CloneOnRow(obj, Column(HalfWidth()));
            checktime = 0;
        }
        checktime += Time.deltaTime;

        if (checktime2 >= delaytime2)
        {
            StartSequence(StoneWave());
            checktime2 = 0;
        }
        checktime2 += Time.deltaTime;

        var t = (int)Time.time;
        if (t != 0 && t % 30 == 0 && supercheck)
        {
            foreach (var dx in TripleOffsets) CloneOnRow(superEnemy, dx);
            supercheck = false;
        }
        if (t % 3 == 1) supercheck = true;
    }

    /// <summary>Brings in one item carrier at (−3, 3).</summary>
    public void ItemEnemy()
    {
        if (itemEnemy != null) Clone(itemEnemy, ItemEnemyPoint, 0);
    }

    /// <summary>Brings in the boss at the top edge of the view, x = 0.</summary>
    public void Boss()
    {
        if (Bossprefab != null) Clone(Bossprefab, new Vector2(0, MainCamera.orthographicSize), 0);
    }

    /// <summary>One stone wave: the stage's first stone after a wait, and its second after another.</summary>
    IEnumerator StoneWave()
    {
        var (wait1, first, wait2, second) = StoneSchedule.Of(Scenes.ActiveSceneName);
        if (first == 0) yield break;
        yield return Wait.Seconds(wait1);
        var hw = HalfWidth();
        CloneOnRow(Slot(first), Column(hw));
        if (second == 0) yield break;
        yield return Wait.Seconds(wait2);
        CloneOnRow(Slot(second), Column(hw));
    }

    SceneObject? Slot(int n) => n switch
    {
        1 => st1,
        2 => st2,
        3 => st3,
        4 => st4,
        5 => st5,
        6 => st6,
        _ => null,
    };

    /// <summary>Half the visible width of the play area in world units, as the view stands now.</summary>
    float HalfWidth() => (float)Screen.width / Screen.height * MainCamera.orthographicSize;

    float Column(float hw) => Random.Range(EdgeMargin - hw, hw - EdgeMargin);

    void CloneOnRow(SceneObject? template, float dx)
    {
        if (template == null) return;
        var row = respwanTr != null ? respwanTr.position : transform.position;
        Clone(template, row + new Vector2(dx, 0), 0);
    }
}
