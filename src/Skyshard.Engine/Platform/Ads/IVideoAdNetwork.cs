namespace Skyshard.Engine.Platform;

/// <summary>The second ad network: rewarded videos addressed by placement, with a result callback.</summary>
public interface IVideoAdNetwork
{
    /// <summary>Whether a video of <paramref name="placement"/> is ready to show.</summary>
    bool IsReady(string placement);

    /// <summary>Shows a video of <paramref name="placement"/>; the outcome goes to the options' callback (Failed when none is ready).</summary>
    void Show(string placement, ShowOptions? options);

    /// <summary>The video on screen, or null.</summary>
    ShowingAd? Showing { get; }
}
