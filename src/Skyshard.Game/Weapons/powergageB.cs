namespace Skyshard.Game.Weapons;

/// <summary>
/// The on-screen gauge button. Holding it (a finger or the mouse) fills the ship's gauge in
/// 5 s and shows the charging glow; letting go fires the power move of the range reached:
/// nothing up to 0.1, the 4-way move below 0.4, the missiles up to 0.7, the laser below 1 and
/// the screen clear at exactly 1. Unlike Space, its laser leaves the basic attack firing. The
/// button's image blocks the pointer, so a finger on it does not steer the ship.
/// </summary>
public sealed class powergageB : Behaviour, IPointerHandler
{
    static powergageB? instance;

    /// <summary>True from a press on the button until its release.</summary>
    public bool isTouch;

    /// <summary>The shared gauge button.</summary>
    public static powergageB Instance => instance!;

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this);
    }

    protected override void OnFrame()
    {
        if (!isTouch) return;
        var ship = PlayerCtrl.Instance;
        if (ship.PowerGage != null) ship.PowerGage.value += Time.deltaTime / PlayerCtrl.GaugeFillSeconds;
        ship.Particle?.SetActive(true);
    }

    /// <summary>The pointer went down on the button: charging starts.</summary>
    public void OnPointerDown(PointerEvent e) => isTouch = true;

    /// <summary>The pointer let go: the gauge fires what its level reached and empties.</summary>
    public void OnPointerUp(PointerEvent e)
    {
        isTouch = false;
        var ship = PlayerCtrl.Instance;
        var gauge = ship.PowerGage;
        if (gauge == null) return;
        // Each test reads the gauge afresh: once a range has emptied it, the later ones fail.
        if (gauge.value >= 0 && gauge.value <= 0.1f)
        {
            gauge.value = 0;
            ship.Particle?.SetActive(false);
        }
        if (gauge.value > 0.1f && gauge.value < 0.4f)
        {
            gauge.value = 0;
            ship.Particle?.SetActive(false);
            ship.green1();
        }
        if (gauge.value >= 0.4f && gauge.value <= 0.7f)
        {
            gauge.value = 0;
            ship.yellow1();
        }
        if (gauge.value > 0.7f && gauge.value < 1f)
        {
            gauge.value = 0;
            ship.purple1();
        }
        if (gauge.value == 1f) ship.red1();
    }

    /// <summary>Drags on the button change nothing.</summary>
    public void OnDrag(PointerEvent e) { }
}
