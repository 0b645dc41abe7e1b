namespace Skyshard.Engine.Core;

/// <summary>The clock: the frame's elapsed seconds, the game clock and the time scale.</summary>
public sealed class GameTime
{
    /// <summary>The longest real frame time counted, so a stall does not become one huge step.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>The fixed physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    double clock;
    double unscaledClock;

    /// <summary>Scaled seconds of this frame (real frame time capped, times <see cref="timeScale"/>).</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real seconds of this frame, capped.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>The game clock: scaled seconds since the application started.</summary>
    public float time => (float)clock;

    /// <summary>The game clock at full precision, for the engine's own timers.</summary>
    public double timeAsDouble => clock;

    /// <summary>Real seconds since the application started.</summary>
    public float unscaledTime => (float)unscaledClock;

    /// <summary>The physics step, <see cref="FixedStep"/>.</summary>
    public float fixedDeltaTime => FixedStep;

    /// <summary>How fast game time runs: 1 normal, 0 paused.</summary>
    public float timeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }
    float scale = 1f;

    /// <summary>The frame number, from 1 for the first frame of the run.</summary>
    public long frameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        frameCount++;
        unscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxFrameTime);
        deltaTime = unscaledDeltaTime * scale;
        clock += deltaTime;
        unscaledClock += unscaledDeltaTime;
    }
}
