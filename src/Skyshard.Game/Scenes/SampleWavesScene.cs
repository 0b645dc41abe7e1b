using Skyshard.Game.Samples;
using Skyshard.Game.Samples.Waves;

namespace Skyshard.Game.Scenes;

/// <summary>
/// "SampleWaves", the wave shooter of the title's EXTRAS: a scrolling starfield, the title
/// panel (X starts a game), the score and high score, waves of enemy ships in formation from
/// the emitter above the view, the player's ship, the pool of shots and explosions, the field
/// that puts away what flies out, and BACK (or Escape) to the title.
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

        var canvas = ScreenKit.Canvas(scene, "Canvas");
        var back = canvas.AddComponent<BackToTitle>();
        var score = ScreenKit.Label(scene, "Score", canvas, new Vector2(-250, 770), new Vector2(500, 90), "0", 72, TextAlign.Left, ScoreColor);
        var best = ScreenKit.Label(scene, "HighScore", canvas, new Vector2(250, 775), new Vector2(500, 60), "HighScore : 0", 40, TextAlign.Right, UiArt.TextColor);
        var backButton = ScreenKit.Button(scene, canvas, new Vector2(-420, -880), back, nameof(BackToTitle.Back), "BACK", UiArt.Grey,
            wide: false, size: new Vector2(190, 90), fontSize: 40);
        // Arrows steer the ship here: the button is for the pointer, Escape for the keyboard.
        backButton.takesFocus = false;
        var title = Title(scene, canvas);

        var player = WaveTemplates.PlayerShip(scene, playerShot, bigBlast);
        // The manager comes before the emitter: the waves' ships ask it at their first showing whether a game runs.
        scene.Create("Manager").AddComponent(new Manager
        {
            player = player.sceneObject, titleObject = title, scoreGUIText = score, highScoreGUIText = best,
        });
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

    static SceneObject Title(Scene scene, SceneObject canvas)
    {
        var title = ScreenKit.Rect(scene, "Title", canvas, new Vector2(0, 80), new Vector2(920, 760));
        ScreenKit.Picture(scene, "Frame", title, Vector2.Zero, new Vector2(920, 760), UiArt.Panel);
        ScreenKit.Label(scene, "Name", title, new Vector2(0, 240), new Vector2(880, 140), "WAVE SHOOTER", 96, color: UiArt.TitleColor);
        ScreenKit.Label(scene, "Start", title, new Vector2(0, 60), new Vector2(880, 90), "PRESS X TO START", 64, color: ScoreColor);
        ScreenKit.Label(scene, "Steer", title, new Vector2(0, -100), new Vector2(880, 60), "ARROWS OR W A S D STEER", 40, color: UiArt.TextColor);
        ScreenKit.Label(scene, "Fire", title, new Vector2(0, -160), new Vector2(880, 60), "YOUR SHIP FIRES BY ITSELF", 40, color: UiArt.TextColor);
        ScreenKit.Label(scene, "Back", title, new Vector2(0, -270), new Vector2(880, 50), "ESCAPE OR BACK: TO THE TITLE", 34, color: UiArt.HintColor);
        return title;
    }
}
