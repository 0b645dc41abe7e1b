namespace Skyshard.Engine.Core;

/// <summary>What a timed sequence yields to pause.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume at the first frame after <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait NextFrame = new WaitNextFrame();

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();
}

internal sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

internal sealed class WaitNextFrame : Wait;

internal sealed class WaitEndOfFrame : Wait;
