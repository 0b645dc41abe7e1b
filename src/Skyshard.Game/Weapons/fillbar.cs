namespace Skyshard.Game.Weapons;

/// <summary>
/// Flashes the gauge's bar while the gauge is full: every <see cref="delayTime2"/> seconds a
/// full gauge starts one flash of the bar's "_FlashAmount", up 0.15 a frame past 1 and back
/// down to 0 (14 frames). Flashes started while another runs run side by side.
/// </summary>
public sealed class fillbar : Behaviour
{
    static fillbar? instance;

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
        SharedInstance.Claim(ref instance, this);
    }

    protected override void OnFrame()
    {
        if (FullGaugeFlash.Due(ref checktime2, delayTime2, Time.deltaTime, PowerGage)) StartSequence(nameof(flash), flash());
    }

    IEnumerator flash() => FullGaugeFlash.Pulse(() => bar?.material);
}
