namespace Skyshard.Engine.Platform;

/// <summary>What kind of ad is on screen.</summary>
public enum AdKind
{
    /// <summary>A full-screen ad between screens; no reward.</summary>
    Interstitial,
    /// <summary>The first network's rewarded ad; rewards when watched to the end.</summary>
    Rewarded,
    /// <summary>The first network's rewarded video (its older interface); rewards when watched to the end.</summary>
    RewardedVideo,
    /// <summary>The second network's video; finished when watched to the end.</summary>
    Video,
}
