namespace Skyshard.Game.Screens;

/// <summary>
/// The full-screen flash over the view, as the screen clear sets it off: the overlay sprite's
/// alpha rises from 0 to 1 in <see cref="F_time"/> ÷ 6 seconds, holds for 0.1 s and falls back
/// to 0 as fast, keeping the overlay's colour. An overlay already opaque skips the rise.
/// </summary>
public sealed class Fade : Behaviour
{
    static Fade? instance;

    /// <summary>Seconds the overlay stays opaque between the rise and the fall.</summary>
    public const float HoldSeconds = 0.1f;

    /// <summary>The overlay sprite whose alpha the flash animates (the one on this object).</summary>
    public SpriteRenderer? sr;
    /// <summary>The ramp parameter of the running fade, 0 to 1; fades started close together share it.</summary>
    public float time;
    /// <summary>Divisor of the ramp speed: a ramp lasts F_time ÷ 6 seconds.</summary>
    public float F_time = 1;

    /// <summary>The shared overlay.</summary>
    public static Fade Instance => instance!;

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this);
        sr = GetComponent<SpriteRenderer>();
    }

    /// <summary>Flashes the screen white and back.</summary>
    public void Fade1() => StartSequence(nameof(Fade2), Fade2());

    IEnumerator Fade2()
    {
        if (sr == null) yield break;
        var (r, g, b, alpha) = sr.color;

        time = 0;
        while (alpha < 1)
        {
            Log.Trace("fade");
            alpha = Ramp(0, 1);
            sr.color = new Color(r, g, b, alpha);
            yield return Wait.NextFrame;
        }

        time = 0;
        yield return Wait.Seconds(HoldSeconds);

        while (alpha > 0)
        {
            alpha = Ramp(1, 0);
            sr.color = new Color(r, g, b, alpha);
            yield return Wait.NextFrame;
        }
        yield return Wait.NextFrame;
    }

    float Ramp(float from, float to)
    {
        // A ramp time of zero or less would divide by zero and never finish: flash at once.
        time += F_time > 0 ? Time.deltaTime * 6 / F_time : 1;
        return from + (to - from) * Math.Clamp(time, 0f, 1f);
    }
}
