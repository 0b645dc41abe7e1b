namespace Skyshard.Engine.Platform;

/// <summary>
/// A platform service that does its work in the frame loop. The runtime calls <see cref="Tick"/>
/// once a frame, on the main thread, before the behaviours' frame work, so every callback into
/// the game comes from the main thread at a repeatable point of the frame.
/// </summary>
public interface ITickable
{
    /// <summary>Advances the service by the frame's unscaled seconds (a paused game still loads and counts down ads).</summary>
    void Tick(float seconds);
}
