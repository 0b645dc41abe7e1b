namespace Skyshard.Game.Stage;

/// <summary>
/// Runs one stage as a whole: records the stage number, shows score, money and high score,
/// keeps the high score, calls the item carrier at resting multiples of 10000, stops the
/// spawner and calls the boss at the stage's threshold, hides life icons, and runs the
/// stage's end: victory, game over and revival. Its sequences run here, not on the ship, so
/// they go on while the ship is hidden.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>Boss thresholds of stages 1 to 10: the score must be more than the value.</summary>
    public static readonly IReadOnlyList<int> BossThresholds =
        [24999, 49999, 79999, 119999, 149999, 179999, 209999, 239999, 269999, 309999];

    public int score;
    public int money;
    public Text? scoretext;
    public Text? highScoreText;
    public Text? moneyText;
    /// <summary>The 15 pickup templates scattered where the boss falls.</summary>
    public SceneObject[] crystal = [];
    public bool Bosscheck = true;
    public bool isSpwan = true;
    /// <summary>The clear panel shown by the victory sequence.</summary>
    public SceneObject? panel;
    /// <summary>The ship's object, hidden by the victory sequence.</summary>
    public SceneObject? player;
    public bool itemcheck = true;
    public float checktime;
    public float delaytime = 3;
    public SceneObject? itemAttracting;
    public int magnet;
    /// <summary>The stage banner shown for the first 2 s.</summary>
    public SceneObject? stage;
    public int score1;
    public int stageNum;
    public int savedScore;
    public string keyString = ProgressKeys.highScore;

    static GameManager? instance;

    ShownNumber scoreShown, moneyShown;

    // The boss whose defeat has been handled, so a boss gives its bonus once.
    Boss? defeatedBoss;

    /// <summary>The shared instance.</summary>
    public static GameManager Instance => instance!;

    /// <summary>The boss threshold of a stage, or null for a value outside 1 to 10.</summary>
    public static int? ThresholdOf(int stageNumber) =>
        stageNumber is >= 1 and <= 10 ? BossThresholds[stageNumber - 1] : null;

    protected override void OnCreate()
    {
        if (!SharedInstance.ClaimOrDestroy(ref instance, this)) return;
        savedScore = Settings.GetInt(keyString, ProgressKeys.HighScoreReadDefault);
        if (highScoreText != null) highScoreText.text = "HIGH SCORE : " + NumberText.Pad7(savedScore);
        Settings.SetInt(ProgressKeys.clear, 0);
    }

    protected override void OnStart()
    {
        magnet = Settings.GetInt(ProgressKeys.magnet);
        StartSequence(nameof(stageinfo), stageinfo());
        var sceneName = Scenes.ActiveSceneName;
        if (!Settings.HasKey(ProgressKeys.score) || sceneName == SceneNames.Play) Settings.SetInt(ProgressKeys.score, 0);
        var number = StageNames.StageOf(sceneName);
        if (number != 0) Settings.SetInt(ProgressKeys.stage, number);
        Settings.SetInt(ProgressKeys.adcomplite, 0);
    }

    protected override void OnFrame()
    {
        score1 = Settings.GetInt(ProgressKeys.score);
        scoreShown.Show(scoretext, "SCORE : ", score1);
        Log.Trace("magnet ", magnet);
        money = Settings.GetInt(ProgressKeys.money);
        moneyShown.Show(moneyText, "MONEY : ", money);
        Log.Trace("stage ", Settings.GetInt(ProgressKeys.stage));

        // The stored best follows the run upward; the text keeps the best this stage began with.
        if (score1 > savedScore) Settings.SetInt(keyString, score1);

        if (Bosscheck && ThresholdOf(Settings.GetInt(ProgressKeys.stage)) is { } threshold && score1 > threshold)
        {
            RespawnManager.Instance.isSpwan = false;
            Schedule(nameof(boss2), 2f);
            Bosscheck = false;
        }

        if (checktime > delaytime && score1 != 0 && score1 % 10000 == 0)
        {
            respwan();
            checktime = 0;
        }
        checktime += Time.deltaTime;

        LaserEffectStep();

        if (magnet == 1) itemAttracting?.SetActive(true);

        HideLifeIcons(PlayerCtrl.Instance.LifeCount);

        BossDefeatStep();
    }

    // While no ship is in play (hidden after a hit, or gone) the beam's effect is switched
    // off; the laser on a hidden ship cannot do it itself.
    void LaserEffectStep()
    {
        if (FindWithTag(Tags.Player) == null && IsAlive(Laser.Instance)) Laser.Instance.Particle3?.SetActive(false);
    }

    // Hides the icons of the lives spent: with 2, 1 or 0 spare lives left, the icons past that
    // count go, and a count below zero is none left. Three or more leave the icons as they are.
    static void HideLifeIcons(int lifeCount)
    {
        if (lifeCount > 2) return;
        var ship = PlayerCtrl.Instance;
        if (lifeCount < 1) ship.life1?.SetActive(false);
        if (lifeCount < 2) ship.life2?.SetActive(false);
        ship.life3?.SetActive(false);
    }

    void BossDefeatStep()
    {
        var boss = Boss.Instance;
        if (!IsAlive(boss) || boss!.sceneObject.IsDestroyed || boss == defeatedBoss || boss.initHp > 0) return;
        defeatedBoss = boss;
        var at = boss.transform.position;
        boss.DestroyBoss();
        for (var i = 0; i < 20; i++)
        {
            var drop = crystal[Random.Range(0, 15)];
            Clone(drop, at + Random.insideUnitCircle * 0.8f, 0);
        }
        Settings.SetInt(ProgressKeys.score, Settings.GetInt(ProgressKeys.score) + 1000);
    }

    /// <summary>Brings in the stage's boss (called 2 s after the threshold is passed).</summary>
    public void boss2() => RespawnManager.Instance.Boss();

    public void vic() => StartSequence(nameof(vic2), vic2());

    /// <summary>Game over: the "End" screen 2.7 s later.</summary>
    public void end() => StartSequence(nameof(end1), end1());

    public void OnMagnet() => itemAttracting?.SetActive(true);

    /// <summary>After a lost life with lives left: the ship back in 2 s, untouchable 2 s more.</summary>
    public void revive() => StartSequence(nameof(revive1), revive1());

    public void Life1() => StartSequence(nameof(LifeWait1), LifeWait1());

    public void Life2() => StartSequence(nameof(LifeWait2), LifeWait2());

    public void Life3() => StartSequence(nameof(LifeWait3), LifeWait3());

    void respwan() => RespawnManager.Instance.ItemEnemy();

    IEnumerator stageinfo()
    {
        stage?.SetActive(true);
        yield return Wait.Seconds(2);
        stage?.SetActive(false);
    }

    /// <summary>The victory sequence; the boss starts it once when it falls.</summary>
    public IEnumerator vic2()
    {
        // The crystals of the defeat can be collected meanwhile.
        yield return Wait.Seconds(5);
        panel?.SetActive(true);
        player?.SetActive(false);
        Settings.SetInt(ProgressKeys.@double, 1);
        if (PlayerCtrl.Instance.PowerGage is { } gauge) gauge.value = 0;
        Settings.SetInt(ProgressKeys.clear, 1);
        yield return Wait.Seconds(3);
        Admob2.Instance.ad2();
        Log.Debug("here1");
        if (Settings.GetInt(ProgressKeys.stage) == 10)
        {
            Log.Debug("here2");
            SceneController.Instance.End2();
        }
        else
        {
            Log.Debug("here3");
            SceneController.Instance.Clear();
        }
    }

    IEnumerator end1()
    {
        yield return Wait.Seconds(2.7f);
        Settings.SetInt(ProgressKeys.@double, 1);
        SceneController.Instance.End();
    }

    IEnumerator revive1()
    {
        yield return Wait.Seconds(2);
        var ship = PlayerCtrl.Instance;
        ship.sceneObject.SetActive(true);
        ship.poscount = 2;
        var box = ship.GetComponent<BoxCollider>();
        var sprite = ship.GetComponent<SpriteRenderer>();
        if (box != null) box.enabled = false;
        for (var i = 0; i < 10; i++)
        {
            if (sprite != null) sprite.color = new Color(1, 1, 1, 0.5f);
            yield return Wait.Seconds(0.2f);
        }
        if (box != null) box.enabled = true;
        if (sprite != null) sprite.color = new Color(1, 1, 1, 1);
    }

    IEnumerator LifeWait1()
    {
        yield return Wait.Seconds(2);
        HideLifeIcons(0);
    }

    IEnumerator LifeWait2()
    {
        yield return Wait.Seconds(2);
        HideLifeIcons(1);
    }

    IEnumerator LifeWait3()
    {
        yield return Wait.Seconds(2);
        HideLifeIcons(2);
    }
}
