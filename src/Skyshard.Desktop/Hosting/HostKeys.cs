using Skyshard.Engine.Input;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Hosting;

/// <summary>
/// The window's own keys: F11 switches full screen, F3 the frame-rate display, F12 saves a
/// screenshot. They are taken from each frame's input feed before the game's frame is worked out
/// from it, so the game never sees them and a key cannot act for the window and the game both;
/// a script still presses them as a player would. F11 and F3 flip the option the options screen
/// shows and save it, so the key and the screen's switch agree, now and at the next start.
/// </summary>
internal sealed class HostKeys
{
    static readonly Key[] Keys = [Key.F3, Key.F11, Key.F12];

    readonly bool[] wasDown = new bool[Keys.Length];
    readonly bool[] wentDown = new bool[Keys.Length];

    /// <summary>Whether F3 went down in the frame last taken.</summary>
    public bool FrameRate => wentDown[0];

    /// <summary>Whether F11 went down in the frame last taken.</summary>
    public bool FullScreen => wentDown[1];

    /// <summary>Whether F12 went down in the frame last taken.</summary>
    public bool Screenshot => wentDown[2];

    /// <summary>Takes the window's keys out of the coming frame's feed and notes which went down.</summary>
    public void Take(InputFeed feed)
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var down = feed.TakeKey(Keys[i]);
            wentDown[i] = down && !wasDown[i];
            wasDown[i] = down;
        }
    }

    /// <summary>Flips the options whose keys went down in the frame last taken, and saves them.</summary>
    public void Apply(PlayerOptions options)
    {
        if (!FullScreen && !FrameRate) return;
        if (FullScreen) options.fullScreen = !options.fullScreen;
        if (FrameRate) options.showFrameRate = !options.showFrameRate;
        options.Save();
    }
}
