using Skyshard.Game.Samples;
using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Scenes;

/// <summary>
/// "SampleWaves", the wave shooter of the title's EXTRAS: a scrolling starfield, the title
/// panel (START, X, Enter, Space or the pad's A start a game), BACK, the score and high score
/// across the top, waves of enemy ships in formation from the emitter above the view, the
/// player's ship, the pool of shots and explosions, the field that puts away what flies out.
/// BACK, Escape or the pad's B lead back to the title's EXTRAS.
/// </summary>
public static class SampleWavesScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.SampleWaves;

    /// <summary>Where the waves come from: their ships start just above the view.</summary>
    public static readonly Vector2 EmitterAt = new(0f, 6.2f);

    // The field reaches past the view's sides and bottom and over the waves' starting places,
    // so that every ship and shot is inside it until it flies out.
    static readonly Vector2 FieldCentre = new(0f, 1.8f), FieldSize = new(7.4f, 16f);

    // The top row sits just below the ad strip's place, and the ship keeps below the row.
    const float TopRowY = 960 - AdScreenBuilder.BannerHeight - 70;
    static readonly Vector2 BackAt = new(-420, TopRowY), BackSize = new(190, 90);

    /// <summary>World units at the top of the view the ship leaves to the top row (192 canvas pixels a unit).</summary>
    public const float TopReserve = (960 - TopRowY + 45) / 192f;

    static readonly Color SkyColor = new(0.01f, 0.01f, 0.04f), ScoreColor = new(1f, 0.88f, 0.45f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Screen.SetResolution(1080, 1920);
        WaveLayers.Apply(scene.Physics);
        scene.Create("Main Camera").AddComponent(new Camera { orthographicSize = 5f, backgroundColor = SkyColor });
        Backdrop(scene);

        var playerShot = WaveTemplates.PlayerShot(scene);
        var enemyShot = WaveTemplates.EnemyShot(scene);
        var blast = WaveTemplates.Blast(scene, WaveTemplates.ExplosionName, 1f);
        var bigBlast = WaveTemplates.Blast(scene, WaveTemplates.BigExplosionName, 1.8f);
        scene.Create("Pool").AddComponent(new ObjectPool
        {
            prefabs = [playerShot, enemyShot, blast, bigBlast],
            amountToBuffer = [30, 30, 12, 2],
        });

        // The manager comes before the emitter: the waves' ships ask it at their first showing whether a game runs.
        var manager = scene.Create("Manager").AddComponent<Manager>();
        var canvas = ScreenKit.Canvas(scene, "Canvas");
        var back = canvas.AddComponent(new BackToExtras { game = ExtrasMenu.FromWaves });
        canvas.AddComponent<NoBanner>();
        // The top row: BACK, the score and the high score; the ship flies below it.
        var backButton = ScreenKit.Button(scene, canvas, BackAt, back, nameof(BackToExtras.Press), "BACK", UiArt.Grey,
            wide: false, size: BackSize, fontSize: 40);
        var score = ScreenKit.Label(scene, "Score", canvas, new Vector2(-130, TopRowY), new Vector2(300, 90), "0", 72, TextAlign.Left, ScoreColor);
        var best = ScreenKit.Label(scene, "HighScore", canvas, new Vector2(275, TopRowY + 5), new Vector2(450, 60), "HighScore : 0", 40, TextAlign.Right, UiArt.TextColor);
        var (title, start) = Title(scene, canvas, manager);
        canvas.AddComponent(new TitleFocus { start = start, back = backButton });

        var player = WaveTemplates.PlayerShip(scene, playerShot, bigBlast);
        player.topReserve = TopReserve;
        manager.player = player.sceneObject;
        manager.titleObject = title;
        manager.scoreGUIText = score;
        manager.highScoreGUIText = best;
        var emitter = scene.Create("Emitter");
        emitter.position = EmitterAt;
        emitter.AddComponent(new Emitter { waves = WaveTemplates.Waves(scene, enemyShot, blast) });

        var field = scene.Create("DestroyArea");
        field.position = FieldCentre;
        field.AddComponent(new BoxCollider { size = FieldSize });
        field.AddComponent<DestroyArea>();

        AudioSetup.AddMusic(scene, GameMusic.Stage(2));
    }

    // Far sky, stars and dust, each scrolling at its own pace.
    static void Backdrop(Scene scene)
    {
        const int look = 1;
        (Sprite picture, float speed)[] layers = [(BackdropArt.Far(look), 0.02f), (BackdropArt.Stars(look), 0.1f), (BackdropArt.Near(look), 0.25f)];
        for (var i = 0; i < layers.Length; i++)
        {
            var o = scene.Create("Background");
            o.AddComponent(new SpriteRenderer { sprite = layers[i].picture, sortingOrder = -300 + i });
            o.AddComponent(new Background { speed = layers[i].speed });
        }
    }

    static (SceneObject title, Button start) Title(Scene scene, SceneObject canvas, Manager manager)
    {
        var title = ScreenKit.Rect(scene, "Title", canvas, new Vector2(0, 40), new Vector2(920, 820));
        ScreenKit.Picture(scene, "Frame", title, Vector2.Zero, new Vector2(920, 820), UiArt.Panel);
        ScreenKit.Label(scene, "Name", title, new Vector2(0, 290), new Vector2(880, 140), "WAVE SHOOTER", 96, color: UiArt.TitleColor);
        var start = ScreenKit.Button(scene, title, new Vector2(0, 120), manager, nameof(Manager.StartGame), "START", UiArt.Green);
        ScreenKit.Label(scene, "Start", title, new Vector2(0, -5), new Vector2(880, 60), "X, ENTER, SPACE OR PAD A TO START", 38, color: ScoreColor);
        ScreenKit.Label(scene, "Steer", title, new Vector2(0, -95), new Vector2(880, 60), "ARROWS, W A S D OR STICK STEER", 38, color: UiArt.TextColor);
        ScreenKit.Label(scene, "Fire", title, new Vector2(0, -155), new Vector2(880, 60), "YOUR SHIP FIRES BY ITSELF", 38, color: UiArt.TextColor);
        ScreenKit.Label(scene, "Back", title, new Vector2(0, -270), new Vector2(880, 50), "ESCAPE, PAD B OR BACK: TO EXTRAS", 34, color: UiArt.HintColor);
        return (title, start);
    }
}
