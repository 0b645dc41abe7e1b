namespace Skyshard.Engine.Platform;

/// <summary>How to show a video of the second ad network.</summary>
public sealed class ShowOptions
{
    /// <summary>Called once with the outcome, on the main thread.</summary>
    public Action<ShowResult>? resultCallback { get; init; }
}
