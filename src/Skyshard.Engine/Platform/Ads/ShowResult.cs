namespace Skyshard.Engine.Platform;

/// <summary>How a video of the second ad network ended.</summary>
public enum ShowResult
{
    /// <summary>It could not be shown.</summary>
    Failed,
    /// <summary>The player closed it before the end.</summary>
    Skipped,
    /// <summary>The player watched it to the end.</summary>
    Finished,
}
