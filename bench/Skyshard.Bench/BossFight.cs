using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;

namespace Skyshard.Bench;

/// <summary>
/// The last boss fight as the headless runner plays it (seed 7, a strong ship with lives to
/// spare so the fight goes on), one runtime a run, stepped at 1/60 s.
/// </summary>
public sealed class BossFight : IDisposable
{
    /// <summary>The frame time the headless runner steps with.</summary>
    public const float FrameTime = 1f / 60f;

    BossFight(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public static BossFight Start(int seed = 7)
    {
        var log = new Log(LogLevel.Error, TextWriter.Null);
        var store = SettingsStore.InMemory(log);
        store.SetInt("score", 320000);
        store.SetInt("poscount", 12);
        store.SetInt("Obcount", 4);
        store.SetInt("life", 1000);
        var rt = GameRuntime.Start(seed, store, log);
        rt.LoadFirstScene("Play10");
        return new BossFight(rt);
    }

    public void Step() => Runtime.Step(FrameTime);

    public void Dispose() => Runtime.Dispose();
}
