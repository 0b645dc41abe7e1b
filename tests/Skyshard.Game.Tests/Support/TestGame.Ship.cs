namespace Skyshard.Game.Tests.Support;

/// <summary>The ship in a small stage, and the reads and moves the ship's tests share.</summary>
public sealed partial class TestGame
{
    PlayerCtrl? ship;
    Hud? hud;
    SceneObject? limit;
    SpriteRenderer? overlay;

    /// <summary>
    /// A small stage: a camera, the sound manager and the ship from its builder for stage
    /// <paramref name="level"/>, optionally with the stage manager and scene navigation (for lives and
    /// game over); a stand-in "End" scene shows the game over's load. With <paramref name="hud"/>, also
    /// the HUD's gauge, label and gauge button wired to the ship, its explosion and drops, the play
    /// area's top and the screen's fade overlay. With <paramref name="shipFires"/> off the ship's basic
    /// attack is silenced, so shots seen are the power moves' own. <paramref name="extra"/> adds to the scene.
    /// </summary>
    public TestGame LoadShip(string scene = "Play", int level = 1, bool hud = false, bool withStage = false,
        bool shipFires = true, Action<Scene, PlayerCtrl>? extra = null)
    {
        if (!shipFires) Store.Set("delayTime", 1000f);
        Runtime.Scenes.Register("End", s => s.Create("end screen"));
        return Load(scene, s =>
        {
            MainCamera(s);
            AudioSetup.AddSoundManager(s);
            if (!hud)
            {
                if (withStage) StageManagers(s);
                ship = ShipBuilder.Build(s, level);
            }
            else
            {
                var built = Hud.Build(s, level);
                ship = ShipBuilder.Build(s, level);
                ship.PowerGage = built.powerGage;
                ship.Fill = built.fill;
                ship.dan = built.dan;
                ship.effect = Marker(s, "Boom");
                var drop = Marker(s, "Drop", "crystal");
                ship.crystal = Enumerable.Repeat(drop, 15).ToArray();
                this.hud = built;
                limit = s.Create("infinityArea");
                limit.tag = "infinityArea";
                limit.layer = 9;
                limit.position = new Vector2(0, 5.2f);
                limit.AddComponent(new BoxCollider { size = new Vector2(12, 0.4f) });
                if (withStage) StageManagers(s);
                var fade = s.Create("Fade");
                overlay = fade.AddComponent(new SpriteRenderer { sprite = UiArt.Blank, color = new Color(1, 1, 1, 0) });
                fade.AddComponent<Fade>();
            }
            extra?.Invoke(s, ship);
        });
    }

    /// <summary>
    /// The power moves' stage: the stage-2 ship with its HUD in a small "Play2", sounds recorded, the
    /// basic attack silenced unless <paramref name="shipFires"/>; <paramref name="store"/> is written first.
    /// </summary>
    public static TestGame PowerStage(Action<SettingsStoreView>? store = null, bool shipFires = false, bool withStage = false,
        Action<Scene, PlayerCtrl>? extra = null) =>
        new TestGame(gameScenes: false, recordAudio: true, store: store)
            .LoadShip("Play2", level: 2, hud: true, withStage: withStage, shipFires: shipFires, extra: extra);

    static void StageManagers(Scene s)
    {
        s.Create("GameManager").AddComponent<GameManager>();
        s.Create("SceneController").AddComponent<SceneController>();
    }

    /// <summary>The ship: the one the small stage built, else the stage's own.</summary>
    public PlayerCtrl Ship => ship ?? PlayerCtrl.Instance;

    /// <summary>The small stage's HUD (built with <c>hud: true</c>).</summary>
    public Hud Hud => hud ?? throw new InvalidOperationException("The stage was loaded without its HUD (hud: true).");

    /// <summary>The play area's top.</summary>
    public SceneObject Limit => limit ?? Runtime.FindWithTag("infinityArea")!;

    /// <summary>The screen's fade overlay.</summary>
    public SpriteRenderer Overlay => overlay ?? Fade.Instance.sr!;

    public Slider Gauge => Ship.PowerGage!;
    public LineRenderer Beam => Laser.Instance.line!;
    public Vector2 ShipPosition => Ship.transform.position;
    public bool ShipShown => Ship.sceneObject.activeInHierarchy;

    /// <summary>Plays of a sound cue so far.</summary>
    public int Plays(AudioClip cue) => Plays(cue.name);

    /// <summary>Plays of the clip named <paramref name="clip"/> so far.</summary>
    public int Plays(string clip) => Audio.PlaysOf(clip).Count();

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
    /// Which power move the last frames started, told by its first sound: four shot sounds (the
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
}
