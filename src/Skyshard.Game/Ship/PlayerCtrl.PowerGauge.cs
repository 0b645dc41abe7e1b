namespace Skyshard.Game.Ship;

// The power gauge from the keyboard: holding Space fills it in 5 s; releasing picks the power
// move by the range reached. A full gauge makes the ship flash every 0.3 s.
public sealed partial class PlayerCtrl
{
    /// <summary>Seconds of holding that fill the gauge from empty.</summary>
    public const float GaugeFillSeconds = 5f;

    static readonly Color GaugeGrey = new(0.5f, 0.5f, 0.5f, 1);
    static readonly Color GaugeGreen = new(0, 1, 0, 1);
    static readonly Color GaugeYellow = new(1, 235f / 255f, 4f / 255f, 1);
    static readonly Color GaugeBlue = new(0, 0, 1, 1);
    static readonly Color GaugeRed = new(1, 0, 0, 1);

    void PowerGaugeStep()
    {
        var gauge = PowerGage;
        if (gauge == null) return;

        if (Input.GetKey(Key.Space))
        {
            gauge.value += Time.deltaTime / GaugeFillSeconds;
            Particle?.SetActive(true);
        }

        var released = Input.GetKeyUp(Key.Space);
        // Each range reads the gauge afresh, so a release that empties it acts in one range only.
        if (gauge.value >= 0 && gauge.value <= 0.1f)
        {
            ShowLevel(GaugeGrey, "", recolourLabel: false);
            if (released)
            {
                gauge.value = 0;
                SetLabel("");
                Particle?.SetActive(false);
            }
        }
        if (gauge.value > 0.1f && gauge.value < 0.4f)
        {
            ShowLevel(GaugeGreen, "1");
            if (released)
            {
                gauge.value = 0;
                SetLabel("");
                Particle?.SetActive(false);
                if (green) Log.Debug("green1");
                StartSequence(nameof(GreenCon), GreenCon());
            }
        }
        if (gauge.value >= 0.4f && gauge.value <= 0.7f)
        {
            ShowLevel(GaugeYellow, "2");
            if (released)
            {
                gauge.value = 0;
                SetLabel("");
                StartSequence(nameof(YellowCon), YellowCon());
            }
        }
        if (gauge.value > 0.7f && gauge.value < 1f)
        {
            ShowLevel(GaugeBlue, "3");
            if (released)
            {
                gauge.value = 0;
                SetLabel("");
                // The keyboard's laser pauses the basic attack for the length of the beam.
                isBase = false;
                StartSequence(nameof(laserCon), laserCon());
            }
        }
        if (gauge.value == 1f)
        {
            ShowLevel(GaugeRed, "4");
            if (released)
            {
                red1();
                SetLabel("");
            }
        }
    }

    void ShowLevel(Color colour, string label, bool recolourLabel = true)
    {
        if (Fill != null) Fill.color = colour;
        if (dan != null)
        {
            if (recolourLabel) dan.color = colour;
            dan.text = label;
        }
    }

    void SetLabel(string label)
    {
        if (dan != null) dan.text = label;
    }

    void FullGaugeFlashCheck()
    {
        if (FullGaugeFlash.Due(ref checktime2, delayTime2, Time.deltaTime, PowerGage)) StartSequence(nameof(flash), flash());
    }

    /// <summary>One flash of the ship: "_FlashAmount" up by 0.15 a frame past 1, then down to 0.</summary>
    IEnumerator flash() => FullGaugeFlash.Pulse(() => sr?.material);
}
