namespace Skyshard.Game.Tests.Weapons;

/// <summary>
/// A headless runtime at 60 fps for the weapon and effect tests: a camera of size 5, the
/// debug log captured so diagnostic lines can be counted, and every frame checked for a
/// behaviour that failed (the engine would only log it).
/// </summary>
internal sealed class WeaponRig : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly CapturedLog log = new();

    public WeaponRig(SettingsStore? store = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Log = Log, Settings = store ?? SettingsStore.InMemory(Log) });
        log.FailOnErrors(Runtime);
    }

    public Runtime Runtime { get; }
    public Log Log => log.Log;
    public SettingsStore Store => Runtime.Settings;

    /// <summary>Builds the scene (after a camera) and loads it.</summary>
    public WeaponRig Load(Action<Scene> build)
    {
        Runtime.Scenes.Register("Rig", s =>
        {
            s.Create("Camera").AddComponent(new Camera { orthographicSize = 5f });
            build(s);
        });
        Runtime.LoadFirstScene("Rig");
        log.ThrowOnNewErrors();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    public void StepSeconds(float seconds)
    {
        var end = Runtime.Time.timeAsDouble + seconds;
        do Step(); while (Runtime.Time.timeAsDouble + 1e-9 < end);
    }

    /// <summary>The diagnostic lines written since the start, without their level tag.</summary>
    public List<string> DebugLines() => log.DebugLines();

    public int Count(string line) => log.Count(line);

    /// <summary>Every live object with the name, in creation order.</summary>
    public List<SceneObject> Named(string name) => Runtime.ListActive().Where(o => o.name == name).ToList();

    public void Dispose() => Runtime.Dispose();

    // ---- small scene pieces ----

    /// <summary>A live object with a tag at a position, with a circle trigger when <paramref name="radius"/> is positive.</summary>
    public static SceneObject Thing(Scene s, string tag, Vector2 at, float radius = 0.2f, string? name = null)
    {
        var o = s.Create(name ?? tag);
        o.tag = tag;
        o.position = at;
        if (radius > 0) o.AddComponent(new CircleCollider { radius = radius });
        return o;
    }

    /// <summary>Degrees from <paramref name="v"/>'s direction, counter-clockwise from the x axis.</summary>
    public static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    /// <summary><paramref name="degrees"/> brought into (−180, 180].</summary>
    public static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }
}
