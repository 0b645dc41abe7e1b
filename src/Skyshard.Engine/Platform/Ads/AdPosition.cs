namespace Skyshard.Engine.Platform;

/// <summary>Where a banner sits.</summary>
public enum AdPosition
{
    /// <summary>At the top of the screen.</summary>
    Top,
    /// <summary>At the bottom of the screen.</summary>
    Bottom,
}
