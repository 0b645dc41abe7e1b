using Skyshard.Engine.Input;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// The window's own keys that are options too: F11 switches full screen and F3 the frame-rate
/// display. Each flips the option the options screen shows and saves it, so the key and the
/// screen's switch agree, now and at the next start. They are read from the frame's input, so
/// a script can press them as a player would.
/// </summary>
internal static class HostKeys
{
    public static void Apply(InputState input, PlayerOptions options)
    {
        var changed = false;
        if (input.GetKeyDown(Key.F11))
        {
            options.fullScreen = !options.fullScreen;
            changed = true;
        }
        if (input.GetKeyDown(Key.F3))
        {
            options.showFrameRate = !options.showFrameRate;
            changed = true;
        }
        if (changed) options.Save();
    }
}
