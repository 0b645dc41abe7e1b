namespace Skyshard.Game.Tests.Ship;

/// <summary>
/// A small stage: a camera, the sound manager and the ship from the ship builder, optionally
/// with the stage manager and scene navigation (for lives and game over). The store can be
/// prepared before the ship's first frame; nothing has run when the constructor returns.
/// </summary>
internal sealed class ShipStage : IDisposable
{
    public ShipStage(string scene = "Play", bool withStage = false, Action<Scene, PlayerCtrl>? extra = null)
    {
        Audio = new RecordingAudioBackend();
        Game = new TestGame(registerGameScenes: false, audio: Audio);
        // The game-over screen, so that its load can be seen.
        Game.Runtime.Scenes.Register("End", s => s.Create("end screen"));
        Game.Load(scene, s =>
        {
            s.Create("Camera").AddComponent<Engine.Rendering.Camera>();
            AudioSetup.AddSoundManager(s);
            if (withStage)
            {
                s.Create("GameManager").AddComponent<GameManager>();
                s.Create("SceneController").AddComponent<SceneController>();
            }
            Ship = ShipBuilder.Build(s, 1);
            extra?.Invoke(s, Ship);
        });
    }

    public TestGame Game { get; }
    public RecordingAudioBackend Audio { get; }
    public PlayerCtrl Ship { get; private set; } = null!;
    public Runtime Runtime => Game.Runtime;
    public Engine.Settings.SettingsStore Store => Game.Runtime.Settings;
    public Vector2 ShipPosition => Ship.transform.position;
    public bool ShipShown => Ship.sceneObject.activeInHierarchy;

    public int Plays(string clip) => Audio.PlaysOf(clip).Count();

    /// <summary>A live object with a tag and a trigger over the ship, as an enemy bullet or a pickup would be.</summary>
    public SceneObject Touch(string tag)
    {
        var o = Runtime.CreateObject(tag);
        o.tag = tag;
        o.transform.position = ShipPosition;
        o.AddComponent<RigidBody>();
        o.AddComponent(new CircleCollider { radius = 0.2f });
        return o;
    }

    /// <summary>A UI control (an image that blocks the pointer) centred at a screen point.</summary>
    public static void Control(Scene s, Vector2 center, Vector2 size)
    {
        var canvas = s.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var button = s.Create("Button", canvas.transform);
        button.AddComponent(new RectTransform { anchoredPosition = center - new Vector2(540, 960), sizeDelta = size });
        button.AddComponent<Image>();
    }

    public void Dispose() => Game.Dispose();
}
