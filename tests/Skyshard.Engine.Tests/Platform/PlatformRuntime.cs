using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

/// <summary>A runtime at 60 fps with the given platform services and a scene of the test's own.</summary>
internal static class PlatformRuntime
{
    public const float Frame = 1f / 60f;

    public static Runtime Start(PlatformOptions? platform = null, SceneBuilder? scene = null, Log? log = null)
    {
        var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, Platform = platform, Log = log ?? new Log(LogLevel.Error, TextWriter.Null) });
        rt.Scenes.Register("Test", scene ?? (_ => { }));
        rt.LoadFirstScene("Test");
        return rt;
    }

    public static void Seconds(this Runtime rt, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) rt.Step(Frame);
    }
}
