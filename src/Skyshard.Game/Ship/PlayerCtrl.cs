namespace Skyshard.Game.Ship;

/// <summary>
/// The player's ship. Reads its upgrade levels when the stage begins, shows the bought
/// satellites, flies on the keyboard axes inside the view and fires the basic attack from
/// "poscount" muzzles every <see cref="delayTime"/> seconds. Its contacts cost lives or collect
/// pickups. It holds the ship state other behaviours use: lives, hit points, the power gauge,
/// the life icons and the firing level.
/// </summary>
public sealed partial class PlayerCtrl : Behaviour
{
    static PlayerCtrl? instance;

    /// <summary>The frame time the steering speed is tuned for.</summary>
    public const float ReferenceFrameTime = 1f / 60f;

    /// <summary>Hit points; every hostile contact takes 1. Set to 1 before the first frame.</summary>
    public int hp;
    /// <summary>The ship's body; its velocity follows the axes.</summary>
    public RigidBody? rb;
    /// <summary>Axis speed factor.</summary>
    public float speed = 300;
    /// <summary>Explosion cloned where the ship dies (and where the screen clear destroys something).</summary>
    public SceneObject? effect;
    /// <summary>Not read by the game.</summary>
    public bool isAlive = true;
    /// <summary>Seconds between two basic-attack volleys, from "delayTime".</summary>
    public float delayTime;
    /// <summary>Pulses of the laser move, from "LaserDuration".</summary>
    public int LaserDuration;
    /// <summary>Volleys of the 4-way move, from "FourwaysDuration".</summary>
    public int FourwaysDuration;
    /// <summary>Not used.</summary>
    public float initdelayTime;
    /// <summary>Seconds since the last basic-attack volley.</summary>
    public float checktime;
    /// <summary>Period of the full-gauge flash check.</summary>
    public float delayTime2 = 0.3f;
    /// <summary>Seconds since the last full-gauge flash check.</summary>
    public float checktime2;
    /// <summary>Frame time summed every frame; never read.</summary>
    public float checktime3;
    /// <summary>The basic-attack muzzles (at least 12); muzzle i fires while i &lt; <see cref="poscount"/>.</summary>
    public SceneObject[] pos = [];
    /// <summary>The ship's bullet (basic attack and 4-way move).</summary>
    public SceneObject? bullet;
    /// <summary>The power gauge, 0 to 1.</summary>
    public Slider? PowerGage;
    /// <summary>The gauge's fill, recoloured by gauge range.</summary>
    public Image? Fill;
    /// <summary>The ship's own sprite renderer; its material has "_FlashAmount".</summary>
    public SpriteRenderer? sr;
    /// <summary>Satellites bought, from "Obcount".</summary>
    public int Obcount;
    /// <summary>The four satellite weapons.</summary>
    public SceneObject? ob1, ob2, ob3, ob4;
    /// <summary>A fifth satellite shown for a while by the full-gauge move.</summary>
    public SceneObject? ob5;
    /// <summary>Gauge level label: "1" to "4" or empty.</summary>
    public Text? dan;
    /// <summary>Not used.</summary>
    public SceneObject? laser;
    /// <summary>The ship's own transform, hidden and moved when a life is lost.</summary>
    public Transform? player;
    /// <summary>Basic attack enabled; false while a keyboard laser move runs.</summary>
    public bool isBase = true;
    /// <summary>Muzzles of the 4-way move.</summary>
    public SceneObject[] addpos = [];
    /// <summary>Charging effect, shown while the gauge is charged.</summary>
    public SceneObject? Particle;
    /// <summary>Laser effect on the ship.</summary>
    public SceneObject? Particle2;
    /// <summary>Not used.</summary>
    public SceneObject? Particle4, laserP;
    /// <summary>The guided missile launched by the missile move.</summary>
    public SceneObject? misslePrefab;
    /// <summary>Muzzles in use: 2, 4, 6, 7, 9, 11 or 12, from "poscount" every frame.</summary>
    public int poscount;
    /// <summary>Not used.</summary>
    public int powercount;
    /// <summary>Not used.</summary>
    public SceneObject? powerItem;
    /// <summary>False while a 4-way move runs; only decides a diagnostic line.</summary>
    public bool green = true;
    /// <summary>Not read.</summary>
    public bool sound = true;
    /// <summary>Not used.</summary>
    public float checktime4;
    /// <summary>Not read.</summary>
    public float delaytime4 = 4;
    /// <summary>A power item may be picked up (false for one frame after a pickup).</summary>
    public bool itemable = true;
    /// <summary>Drop table of 15 pickup templates, used by the full-gauge move.</summary>
    public SceneObject[] crystal = [];
    /// <summary>Spare lives, copied from "life" every frame.</summary>
    public int LifeCount;
    /// <summary>The life icons, hidden by the stage manager as lives are lost.</summary>
    public SceneObject? life1, life2, life3;
    /// <summary>Missiles per missile move, from "count".</summary>
    public int count;
    /// <summary>Missiles still to launch in the running missile move.</summary>
    public int initcount;
    /// <summary>Last values of the axes "Horizontal" and "Vertical".</summary>
    public float h, v;
    /// <summary>The transform kept inside the view (the ship's).</summary>
    public Transform? tr;

    /// <summary>The shared ship controller.</summary>
    public static PlayerCtrl Instance => instance!;

    /// <summary>Distance kept between the ship and the edges of the view.</summary>
    public const float ViewMargin = 0.4f;

    /// <summary>Where the hidden ship waits after a lost life with lives left.</summary>
    public static readonly Vector2 RevivePosition = new(0.1f, -3.94f);

    /// <summary>Where the hidden ship is left after the last life.</summary>
    public static readonly Vector2 GameOverPosition = new(0f, -3.94f);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this);
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void OnStart()
    {
        var upgrades = ProgressKeys.EnsureShipDefaults(Settings);
        delayTime = upgrades.delayTime;
        FourwaysDuration = upgrades.FourwaysDuration;
        count = upgrades.count;
        LaserDuration = upgrades.LaserDuration;
        Obcount = upgrades.Obcount;

        ShowSatellites(Obcount);
        hp = 1;
        // A run begins in the first stage; later stages carry the lives over.
        if (Scenes.ActiveSceneName == SceneNames.Play) Settings.SetInt(ProgressKeys.life, ProgressKeys.LifeAtRunStart);
        poscount = ProgressKeys.EnsureInt(Settings, ProgressKeys.poscount, ProgressKeys.PoscountDefault);
    }

    void ShowSatellites(int bought)
    {
        if (bought < 0) return;
        ob1?.SetActive(bought >= 1);
        ob2?.SetActive(bought >= 2);
        ob3?.SetActive(bought >= 3);
        ob4?.SetActive(bought >= 4);
    }

    protected override void OnFrame()
    {
        LifeCount = Settings.GetInt(ProgressKeys.life);
        Log.Trace("life ", Settings.GetInt(ProgressKeys.life));

        h = Input.GetAxis(InputState.Horizontal);
        v = Input.GetAxis(InputState.Vertical);
        // The speed factor is tuned for 60 frames a second (300 gives 5 units a second). Using
        // the frame's own time here would make the ship faster on a slower machine, so the
        // factor is applied at that reference rate, still paused with the clock.
        if (rb != null) rb.velocity = new Vector2(h, v) * speed * (Time.timeScale * ReferenceFrameTime);

        KeepInsideView();
        BasicAttack();
        PowerGaugeStep();
        FullGaugeFlashCheck();
        checktime3 += Time.deltaTime;

        poscount = Settings.GetInt(ProgressKeys.poscount);
    }

    protected override void OnPhysicsStep() => HoldInsideView();

    // The bound above is tested before the body moves the ship: at a low frame rate one frame's
    // move carries it well past the edge. Before each physics step the ship is put back inside
    // and its velocity cut to what stays inside, so after the move it is still within the bound.
    void HoldInsideView()
    {
        if (tr == null || !TryGetMainCamera(out var view)) return;
        var yMax = view.orthographicSize - ViewMargin;
        var xMax = (float)Screen.width / Screen.height * view.orthographicSize - ViewMargin;
        var at = tr.position;
        var inside = new Vector2(Math.Clamp(at.X, -xMax, xMax), Math.Clamp(at.Y, -yMax, yMax));
        if (inside != at) tr.position = inside;
        if (rb == null || rb.velocity == Vector2.Zero) return;
        var step = Time.fixedDeltaTime;
        var to = inside + rb.velocity * step;
        var held = new Vector2(Math.Clamp(to.X, -xMax, xMax), Math.Clamp(to.Y, -yMax, yMax));
        if (held != to) rb.velocity = (held - inside) / step;
    }

    void KeepInsideView()
    {
        if (tr == null || !TryGetMainCamera(out var view)) return;
        var o = view.orthographicSize;
        var a = (float)Screen.width / Screen.height;
        // Each test reads the position afresh; a corner is corrected on both axes in turn.
        if (tr.position.Y >= o - ViewMargin) tr.position = new Vector2(tr.position.X, o - ViewMargin);
        if (tr.position.Y <= ViewMargin - o) tr.position = new Vector2(tr.position.X, ViewMargin - o);
        if (tr.position.X >= a * o - ViewMargin) tr.position = new Vector2(a * o - ViewMargin, tr.position.Y);
        if (tr.position.X <= ViewMargin - a * o) tr.position = new Vector2(ViewMargin - a * o, tr.position.Y);
    }

    void BasicAttack()
    {
        if (isBase && checktime >= delayTime)
        {
            SoundManager.Instance.Player1();
            if (bullet != null)
            {
                // A stored level above the muzzles there are fires from all of them.
                var muzzles = Math.Min(poscount, pos.Length);
                for (var i = 0; i < muzzles; i++)
                {
                    var muzzle = pos[i].transform;
                    Clone(bullet, muzzle.position, muzzle.rotation);
                }
            }
            checktime = 0;
            // A ship with no hit point left stops firing until a revive reloads the cadence.
            if (hp == 0) delayTime = 99999;
        }
        checktime += Time.deltaTime;
    }
}
