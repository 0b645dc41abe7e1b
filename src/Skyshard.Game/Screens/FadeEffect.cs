namespace Skyshard.Game.Screens;

/// <summary>
/// The full-screen flash that <see cref="Fade"/> runs as its sequence "Fade2": the overlay's
/// alpha rises from 0 to 1 in <see cref="Fade.F_time"/> ÷ 6 seconds, holds for 0.1 s and falls
/// back to 0 as fast, keeping the overlay's colour. Each rising frame logs "fade". An overlay
/// already opaque skips the rise. The ramp parameter is the fade's own <see cref="Fade.time"/>,
/// so fades started close together share it.
/// </summary>
public static class FadeEffect
{
    /// <summary>Seconds the overlay stays opaque between rise and fall.</summary>
    public const float HoldSeconds = 0.1f;

    /// <summary>The fade sequence: start it on the fade with <c>StartSequence("Fade2", FadeEffect.Fade2(fade))</c>.</summary>
    public static IEnumerator Fade2(Fade fade)
    {
        ArgumentNullException.ThrowIfNull(fade);
        var rt = fade.runtime ?? throw new InvalidOperationException("The fade is not in a live scene.");
        var sr = fade.sr;
        if (sr == null) yield break;
        var (r, g, b, alpha) = sr.color;

        fade.time = 0;
        while (alpha < 1)
        {
            rt.Log.Debug("fade");
            alpha = Advance(fade, rt, from: 0, to: 1);
            sr.color = new Color(r, g, b, alpha);
            yield return Wait.NextFrame;
        }

        fade.time = 0;
        yield return Wait.Seconds(HoldSeconds);

        while (alpha > 0)
        {
            alpha = Advance(fade, rt, from: 1, to: 0);
            sr.color = new Color(r, g, b, alpha);
            yield return Wait.NextFrame;
        }
        yield return Wait.NextFrame;
    }

    static float Advance(Fade fade, Runtime rt, float from, float to)
    {
        // A ramp time of zero or less (a mistyped scene value) flashes at once instead of never.
        fade.time += fade.F_time > 0 ? rt.Time.deltaTime * 6 / fade.F_time : 1;
        return from + (to - from) * Math.Clamp(fade.time, 0f, 1f);
    }
}
