namespace Skyshard.Game.Tests.Support;

/// <summary>
/// A headless runtime for game tests: fixed 60 fps frames, an in-memory store, a quiet log.
/// Load one of the game's scenes, or a small scene of the test's own.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestGame(int seed = 1, bool registerGameScenes = true, Skyshard.Engine.Audio.IAudioBackend? audio = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, Log = new Log(LogLevel.Warn, TextWriter.Null), AudioBackend = audio });
        if (registerGameScenes) GameScenes.RegisterAll(Runtime.Scenes);
    }

    public Runtime Runtime { get; }

    /// <summary>Registers a scene built by the test and loads it.</summary>
    public TestGame Load(string name, SceneBuilder builder)
    {
        Runtime.Scenes.Register(name, builder);
        Runtime.LoadFirstScene(name);
        return this;
    }

    /// <summary>Loads a registered scene at once.</summary>
    public TestGame Load(string name)
    {
        Runtime.LoadFirstScene(name);
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (at least one frame).</summary>
    public void StepSeconds(float seconds)
    {
        var end = Runtime.Time.timeAsDouble + seconds;
        do Runtime.Step(Frame); while (Runtime.Time.timeAsDouble + 1e-9 < end);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> pass; true when it held.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 60f)
    {
        var end = Runtime.Time.timeAsDouble + maxSeconds;
        while (!done())
        {
            if (Runtime.Time.timeAsDouble > end) return false;
            Runtime.Step(Frame);
        }
        return true;
    }

    public SettingsStoreView Store => new(Runtime);

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Short reads and writes of the settings store.</summary>
public readonly struct SettingsStoreView(Runtime rt)
{
    public int Int(string key) => rt.Settings.GetInt(key);
    public float Float(string key) => rt.Settings.GetFloat(key);
    public void Set(string key, int v) => rt.Settings.SetInt(key, v);
    public void Set(string key, float v) => rt.Settings.SetFloat(key, v);
}
