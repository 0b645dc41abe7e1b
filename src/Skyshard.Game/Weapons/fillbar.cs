namespace Skyshard.Game.Weapons;

/// <summary>
/// Flashes the gauge's bar while the gauge is full: every <see cref="delayTime2"/> seconds a
/// full gauge starts one flash of the bar's "_FlashAmount", up 0.15 a frame past 1 and back
/// down to 0 (14 frames). Flashes started while another runs run side by side.
/// </summary>
public sealed class fillbar : Behaviour
{
    static fillbar? instance;

    /// <summary>Change of the flash level per frame.</summary>
    public const float FlashStep = 0.15f;

    /// <summary>Period of the full-gauge check, seconds.</summary>
    public float delayTime2 = 0.3f;
    /// <summary>Seconds since the last check.</summary>
    public float checktime2;
    /// <summary>The gauge to watch (the ship's).</summary>
    public Slider? PowerGage;
    /// <summary>The gauge's bar; its material's "_FlashAmount" flashes.</summary>
    public Image? bar;

    /// <summary>The shared bar flash.</summary>
    public static fillbar Instance => instance!;

    protected override void OnCreate()
    {
        if (!IsAlive(instance)) instance = this;
    }

    protected override void OnFrame()
    {
        if (checktime2 >= delayTime2)
        {
            if (PowerGage != null && PowerGage.value == 1f) StartSequence(nameof(flash), flash());
            checktime2 = 0;
        }
        checktime2 += Time.deltaTime;
    }

    IEnumerator flash()
    {
        var t = 0f;
        do
        {
            t += FlashStep;
            bar?.material.SetFloat(Material.FlashAmount, t);
            yield return Wait.NextFrame;
        } while (t < 1f);
        do
        {
            t -= FlashStep;
            bar?.material.SetFloat(Material.FlashAmount, t);
            yield return Wait.NextFrame;
        } while (t > 0f);
    }
}
