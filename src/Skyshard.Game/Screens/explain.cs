namespace Skyshard.Game.Screens;

/// <summary>
/// The explanation overlay for a new player, "HOW TO FLY": shown the first time its scene starts,
/// worded for the input the player is using (keys, gamepad or touch, and the keys they bound),
/// and up until it is dismissed: by a key, a button or a tap, but never before 4 s have passed.
/// Then "explain" is stored as 1 and every later start hides it at once; deleting every key
/// shows it again. The pause menu's HOW TO PLAY shows it again over the menu, where it holds
/// the keys and the pointer until dismissed. It must not sit on the overlay itself, whose
/// hiding would end its sequence.
/// </summary>
public sealed class explain : Behaviour
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>Seconds the overlay stays up at least, counted in real time, so a paused stage counts them too.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>The canvas order of the overlay shown again: over the pause menu.</summary>
    public const int AgainOrder = 120;

    /// <summary>The explanation overlay.</summary>
    public SceneObject? explain0;

    /// <summary>The lines worded for the player's input: steering, charging, and how to dismiss the overlay.</summary>
    public Text? steerText, chargeText, dismissText;

    /// <summary>
    /// Shown with the overlay shown again: blocks the pointer and the buttons under it, and keeps
    /// the pause menu's keys off while it is up.
    /// </summary>
    public SceneObject? blocker;

    /// <summary>The overlay's canvas, raised over the pause menu while it is shown again.</summary>
    public Canvas? canvas;

    SequenceHandle? showing;
    int firstOrder;

    /// <summary>Whether the overlay is up.</summary>
    public bool IsShown => explain0 is { activeSelf: true };

    protected override void OnStart()
    {
        if (canvas != null) firstOrder = canvas.sortingOrder;
        var shown = ProgressKeys.EnsureInt(Settings, ProgressKeys.explain, ProgressKeys.ExplainDefault);
        if (shown == 0) showing = StartSequence(nameof(explain1), explain1());
        else if (shown == 1) explain0?.SetActive(false);
    }

    /// <summary>
    /// Shows the overlay again (HOW TO PLAY) over whatever is on screen; the first start's
    /// overlay, if still up under the pause menu, comes up over it.
    /// </summary>
    public void ShowAgain()
    {
        blocker?.SetActive(true);
        if (canvas != null) canvas.sortingOrder = AgainOrder;
        if (showing is not { IsRunning: true }) showing = StartSequence(nameof(Showing), Showing());
    }

    IEnumerator explain1()
    {
        yield return Showing();
        Settings.SetInt(ProgressKeys.explain, 1);
    }

    IEnumerator Showing()
    {
        explain0?.SetActive(true);
        Word();
        var since = Time.unscaledTime;
        var dismissed = false;
        // The press that showed it went down before this frame; from the next one on, any counts.
        do
        {
            yield return Wait.NextFrame;
            Word();
            dismissed |= AnyPress();
        }
        while (!dismissed || Time.unscaledTime - since < ShowSeconds - 1e-4f);
        explain0?.SetActive(false);
        blocker?.SetActive(false);
        if (canvas != null) canvas.sortingOrder = firstOrder;
    }

    void Word()
    {
        var words = HowToFlyTexts.For(Input.lastDevice, Input.Bindings);
        Show(steerText, words.steer);
        Show(chargeText, words.charge);
        Show(dismissText, words.dismiss);
    }

    static void Show(Text? t, string s)
    {
        if (t != null && t.text != s) t.text = s;
    }

    bool AnyPress()
    {
        if (Input.GetMouseButtonDown(0)) return true;
        for (var i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        foreach (var k in AllKeys)
            if (k != Key.None && Input.GetKeyDown(k)) return true;
        return false;
    }
}
