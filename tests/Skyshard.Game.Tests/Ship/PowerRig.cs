using StageBoss = Skyshard.Game.Enemies.Boss;

namespace Skyshard.Game.Tests.Ship;

/// <summary>
/// The ship in a small stage at 60 fps: camera, sounds (recorded), the ship from its builder,
/// the HUD's gauge, label and gauge button wired to it, the play area's top, the screen's fade
/// overlay, and optionally the stage manager. The ship's basic attack is silenced unless asked
/// for, so shots seen are the moves' own. Every frame fails the test if a behaviour failed.
/// </summary>
internal sealed class PowerRig : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly CapturedLog log = new();

    public PowerRig(Action<SettingsStore>? prepare = null, bool basicAttack = false, bool withStage = false,
        Action<Scene, PlayerCtrl>? extra = null, string scene = "Play2")
    {
        Audio = new RecordingAudioBackend();
        Runtime = new Runtime(new RuntimeOptions { Log = Log, AudioBackend = Audio, Settings = SettingsStore.InMemory(Log) });
        log.FailOnErrors(Runtime);
        if (!basicAttack) Store.SetFloat("delayTime", 1000f);
        prepare?.Invoke(Store);
        Runtime.Scenes.Register("End", s => s.Create("end screen"));
        Runtime.Scenes.Register(scene, s =>
        {
            s.Create("Camera").AddComponent(new Camera { orthographicSize = 5f });
            AudioSetup.AddSoundManager(s);
            var hud = Hud.Build(s, 2);
            Ship = ShipBuilder.Build(s, 2);
            Ship.PowerGage = hud.powerGage;
            Ship.Fill = hud.fill;
            Ship.dan = hud.dan;
            Ship.effect = Template(s, "Boom", "Untagged");
            var drop = Template(s, "Drop", "crystal");
            Ship.crystal = Enumerable.Repeat(drop, 15).ToArray();
            Hud = hud;
            Limit = Thing(s, "infinityArea", new Vector2(0, 5.2f), 9, new Vector2(12, 0.4f));
            if (withStage)
            {
                s.Create("GameManager").AddComponent<GameManager>();
                s.Create("SceneController").AddComponent<SceneController>();
            }
            var fade = s.Create("Fade");
            Overlay = fade.AddComponent(new SpriteRenderer { sprite = UiArt.Blank, color = new Color(1, 1, 1, 0) });
            fade.AddComponent<Fade>();
            extra?.Invoke(s, Ship);
        });
        Runtime.LoadFirstScene(scene);
        log.ThrowOnNewErrors();
    }

    /// <summary>The real stage scene of the game, for whole runs.</summary>
    public PowerRig(string stageScene, Action<SettingsStore>? prepare = null)
    {
        Audio = new RecordingAudioBackend();
        Runtime = new Runtime(new RuntimeOptions { Log = Log, AudioBackend = Audio, Settings = SettingsStore.InMemory(Log) });
        log.FailOnErrors(Runtime);
        prepare?.Invoke(Store);
        GameScenes.RegisterAll(Runtime.Scenes);
        Runtime.LoadFirstScene(stageScene);
        log.ThrowOnNewErrors();
        Ship = PlayerCtrl.Instance;
        Hud = null!;
        Limit = Runtime.FindWithTag("infinityArea")!;
        Overlay = Fade.Instance.sr!;
    }

    public Runtime Runtime { get; }
    public Log Log => log.Log;
    public RecordingAudioBackend Audio { get; }
    public SettingsStore Store => Runtime.Settings;
    public InputFeed Feed => Runtime.Input.Feed;
    public PlayerCtrl Ship { get; private set; } = null!;
    public Hud Hud { get; private set; } = null!;
    public SceneObject Limit { get; private set; } = null!;
    public SpriteRenderer Overlay { get; private set; } = null!;
    public Slider Gauge => Ship.PowerGage!;
    public LineRenderer Beam => Laser.Instance.line!;
    public float Now => Runtime.Time.time;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    public void StepSeconds(float seconds)
    {
        var end = Runtime.Time.timeAsDouble + seconds;
        do Step(); while (Runtime.Time.timeAsDouble + 1e-9 < end);
    }

    public bool StepUntil(Func<bool> done, float maxSeconds)
    {
        var end = Runtime.Time.timeAsDouble + maxSeconds;
        while (!done())
        {
            if (Runtime.Time.timeAsDouble > end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Plays of a sound cue so far.</summary>
    public int Plays(AudioClip cue) => Audio.PlaysOf(cue.name).Count();

    /// <summary>The diagnostic lines written so far, without their level tag.</summary>
    public List<string> DebugLines() => log.DebugLines();

    /// <summary>The gauge button's centre on the screen.</summary>
    public Vector2 ButtonCentre => Hud.gaugeButton.GetComponent<RectTransform>()!.screenRect.center;

    /// <summary>Holds Space for one frame, sets the gauge to <paramref name="level"/> and releases Space in the next frame.</summary>
    public void ReleaseKeyAt(float level)
    {
        Feed.SetKey(Key.Space, true);
        Step();
        Gauge.value = level;
        Feed.SetKey(Key.Space, false);
        Step();
    }

    /// <summary>Holds a finger on the gauge button for one frame, sets the gauge to <paramref name="level"/> and lifts the finger in the next frame.</summary>
    public void ReleaseButtonAt(float level)
    {
        Feed.SetTouch(1, TouchPhase.Began, ButtonCentre);
        Step();
        Gauge.value = level;
        Feed.SetTouch(1, TouchPhase.Ended, ButtonCentre);
        Step();
    }

    /// <summary>
    /// Which power move the last frame started, told by its first sound: four shot sounds (the
    /// 4-way volley), the missile, the laser pulse, the full-gauge sound; "none" otherwise.
    /// </summary>
    public string MoveStartedSince(int playsBefore)
    {
        var fresh = Audio.Plays.Skip(playsBefore).Select(p => p.clip).ToList();
        if (fresh.Contains(GameSounds.FullGauge.name)) return "bomb";
        if (fresh.Contains(GameSounds.LaserPulse.name)) return "laser";
        if (fresh.Contains(GameSounds.Missile.name)) return "missiles";
        if (fresh.Count(c => c == GameSounds.PlayerShot.name) == 4) return "4-way";
        return "none";
    }

    // ---- things in the scene ----

    /// <summary>A live object with a tag on a layer, with a body and a box or circle trigger.</summary>
    public SceneObject Thing(string tag, Vector2 at, int layer = 9, float radius = 0.3f) => Thing(Runtime, tag, at, layer, radius);

    static SceneObject Thing(Scene s, string tag, Vector2 at, int layer, Vector2 box)
    {
        var o = s.Create(tag);
        o.tag = tag;
        o.layer = layer;
        o.position = at;
        o.AddComponent(new BoxCollider { size = box });
        return o;
    }

    static SceneObject Thing(Runtime rt, string tag, Vector2 at, int layer, float radius)
    {
        var o = rt.CreateObject(tag);
        o.tag = tag;
        o.layer = layer;
        o.position = at;
        o.AddComponent<RigidBody>();
        o.AddComponent(new CircleCollider { radius = radius });
        return o;
    }

    public EnemyCtrl Enemy(Vector2 at, int hp = 1000, int layer = 9)
    {
        var o = Thing("Enemy", at, layer);
        return o.AddComponent(new EnemyCtrl { hp = hp });
    }

    public stone Stone(Vector2 at, int hp = 1000) => Thing("stone", at).AddComponent(new stone { hp = hp });

    public itemEnemy Carrier(Vector2 at, int hp = 1000) => Thing("itemEnemy", at, 10).AddComponent(new itemEnemy { initHp = hp });

    /// <summary>A stage boss that holds still and does not fire, with its own health bar.</summary>
    public StageBoss Boss(Vector2 at, int hp)
    {
        var o = Thing("Boss", at, 10, 0.8f);
        var bar = Runtime.CreateObject("BossHP").AddComponent(new Slider { value = 1 });
        return o.AddComponent(new StageBoss { hp = hp, speed = 0, delayTime = 1e9f, BossHP = bar });
    }

    static SceneObject Template(Scene s, string name, string tag)
    {
        var t = s.Template(name);
        t.tag = tag;
        return t;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Records every copy of its template as it is made: when, where and how turned.</summary>
internal sealed class CloneLog : Behaviour
{
    public List<(float time, Vector2 at, float rotation)> made = new();

    protected override void OnCreate() => made.Add((Time.time, transform.position, transform.rotation));

    /// <summary>A template carrying a log, shared by all its copies.</summary>
    public static (SceneObject template, CloneLog log) Template(Scene s, string name, string tag)
    {
        var t = s.Template(name);
        t.tag = tag;
        return (t, t.AddComponent<CloneLog>());
    }
}
