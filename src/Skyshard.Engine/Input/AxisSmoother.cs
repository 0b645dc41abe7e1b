namespace Skyshard.Engine.Input;

/// <summary>
/// Moves a key-driven axis toward its target the way players expect from a game engine: toward
/// a pressed direction at <see cref="Sensitivity"/> per second, back to 0 at
/// <see cref="Gravity"/> per second, and straight through 0 when the direction reverses.
/// </summary>
internal sealed class AxisSmoother
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    // Float steps of 1/60 add up to a hair under 1 after a third of a second; do not make the
    // player wait one more frame for it.
    const float Epsilon = 1e-4f;

    public float value;

    public void Update(float target, float dt)
    {
        if (target != 0 && value != 0 && MathF.Sign(target) != MathF.Sign(value)) value = 0;
        var rate = target != 0 ? Sensitivity : Gravity;
        value = MoveTowards(value, target, rate * dt);
    }

    static float MoveTowards(float current, float target, float maxDelta)
    {
        var d = target - current;
        if (MathF.Abs(d) <= maxDelta + Epsilon) return target;
        return current + MathF.Sign(d) * maxDelta;
    }
}
