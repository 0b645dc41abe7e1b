namespace Skyshard.Game.Screens;

/// <summary>The screen a scene asks for when it starts: never dimming, portrait, full screen at a fixed resolution.</summary>
internal static class ScreenSetup
{
    public static void Apply(ScreenInfo screen, int width, int height, bool portrait = true)
    {
        screen.sleepTimeout = SleepTimeout.NeverSleep;
        if (portrait) screen.orientation = ScreenOrientation.Portrait;
        screen.SetResolution(width, height, fullScreen: true);
    }
}
