namespace Skyshard.Game.Screens;

/// <summary>
/// The full-screen flash over the view. PLACEHOLDER until the power-move work:
/// <see cref="Fade1"/> does not flash yet.
/// </summary>
public sealed class Fade : Behaviour
{
    static Fade? instance;

    /// <summary>The overlay sprite whose alpha the flash animates.</summary>
    public SpriteRenderer? sr;
    /// <summary>The ramp parameter of the running fade, 0 to 1.</summary>
    public float time;
    /// <summary>Divisor of the ramp speed: a ramp lasts F_time ÷ 6 seconds.</summary>
    public float F_time = 1;

    /// <summary>The shared overlay.</summary>
    public static Fade Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
        sr = GetComponent<SpriteRenderer>();
    }

    /// <summary>Flashes the screen. PLACEHOLDER until the power-move work: does nothing yet.</summary>
    public void Fade1() { }
}
