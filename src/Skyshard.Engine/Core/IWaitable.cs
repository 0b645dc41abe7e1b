namespace Skyshard.Engine.Core;

/// <summary>Something a timed sequence can yield to wait on, such as an HTTP request; checked once a frame.</summary>
public interface IWaitable
{
    /// <summary>True once the operation has finished.</summary>
    bool IsDone { get; }
}
