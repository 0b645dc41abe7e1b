namespace Skyshard.Engine.Platform;

/// <summary>A banner's size.</summary>
public enum AdSize
{
    /// <summary>The standard 320 × 50 banner.</summary>
    Banner,
    /// <summary>As wide as the screen.</summary>
    FullWidth,
}
