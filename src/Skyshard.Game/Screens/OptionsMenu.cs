namespace Skyshard.Game.Screens;

/// <summary>
/// The options: a panel over the title or the pause menu where every control is a button, so
/// the keyboard and the gamepad reach them all. Each change is applied at once and saved. A key
/// row waits for the next key that may be bound; Escape cancels it. Escape closes the panel on
/// its release, so the exit prompt, which opens while Escape is held, stays shut.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>The panel; hidden until OPTIONS is pressed.</summary>
    public SceneObject? panel;

    /// <summary>The values shown on the rows.</summary>
    public Text? musicText, soundText, fullScreenText, windowText, touchText, flashingText, frameRateText;

    /// <summary>Each action's key button and its caption, in <see cref="GameAction"/> order.</summary>
    public Button?[] keyButtons = new Button?[Enum.GetValues<GameAction>().Length];

    /// <inheritdoc cref="keyButtons"/>
    public Text?[] keyTexts = new Text?[Enum.GetValues<GameAction>().Length];

    /// <summary>The line under the keys: how to leave, or how to cancel a key row.</summary>
    public Text? hint;

    /// <summary>Every button of the panel: all but the waiting key row stand still while it waits.</summary>
    public readonly List<Button> buttons = new();

    public const string BackHint = "ESCAPE TO GO BACK";
    public const string WaitHint = "ESCAPE CANCELS";
    public const string WaitCaption = "PRESS A KEY";

    GameAction? waiting;
    long waitingSince;
    Key heldAfterBinding = Key.None;
    bool escapeTaken;

    /// <summary>Whether the panel is shown.</summary>
    public bool IsOpen => panel is { activeSelf: true };

    /// <summary>The action whose row waits for a key, if any.</summary>
    public GameAction? WaitingFor => waiting;

    PlayerOptions Options => Application.Options;

    protected override void OnFrame()
    {
        // The keys read as themselves until the one just bound is let go, or its first frame
        // under the binding would press the focused button again.
        if (heldAfterBinding != Key.None && !Input.GetKey(heldAfterBinding)) Resume();

        if (waiting is { } action)
        {
            // The key that pressed the row went down this frame too.
            if (Time.frameCount > waitingSince) Listen(action);
            return;
        }
        if (Input.GetKeyUp(Key.Escape))
        {
            if (escapeTaken) escapeTaken = false;
            else if (IsOpen) CloseOptions();
        }
    }

    // The panel shows every change, the host's too (F3, F11) while it is open.
    protected override void OnCreate() => Options.Changed += Refresh;

    protected override void OnDisabled() => StopWaiting();

    protected override void OnDestroyed()
    {
        Options.Changed -= Refresh;
        StopWaiting();
    }

    void Listen(GameAction action)
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            // Its release belongs to the cancel, not to closing the panel.
            escapeTaken = true;
            StopWaiting();
            return;
        }
        foreach (var k in AllKeys)
        {
            if (!Input.GetKeyDown(k) || !Options.keys.CanBind(k)) continue;
            Options.keys.Bind(action, k);
            Options.Save();
            heldAfterBinding = k;
            waiting = null;
            SetButtonsLive(true);
            Refresh();
            return;
        }
    }

    public void OpenOptions()
    {
        if (panel == null) return;
        // Closing gives the focus back to the button that opened the panel.
        opener = UI.Focused;
        panel.SetActive(true);
        escapeTaken = false;
        Refresh();
    }

    public void CloseOptions()
    {
        StopWaiting();
        panel?.SetActive(false);
        UI.SetFocus(opener);
        opener = null;
    }

    Button? opener;

    public void MusicDown() => Change(() => Options.musicVolume = Stepped(Options.musicVolume, -1));

    public void MusicUp() => Change(() => Options.musicVolume = Stepped(Options.musicVolume, 1));

    public void SoundDown() => Change(() => Options.soundVolume = Stepped(Options.soundVolume, -1));

    public void SoundUp() => Change(() => Options.soundVolume = Stepped(Options.soundVolume, 1));

    public void FullScreen() => Change(() => Options.fullScreen = !Options.fullScreen);

    public void WindowSize() => Change(() =>
    {
        var scales = Options.WindowScales;
        Options.windowScale = scales[(Array.IndexOf<float>([.. scales], Options.windowScale) + 1) % scales.Count];
    });

    public void TouchControls() => Change(() => Options.touchControls = Options.touchControls switch
    {
        TouchControlsMode.Auto => TouchControlsMode.Always,
        TouchControlsMode.Always => TouchControlsMode.Never,
        _ => TouchControlsMode.Auto,
    });

    public void ReducedFlashing() => Change(() => Options.reducedFlashing = !Options.reducedFlashing);

    public void FrameRate() => Change(() => Options.showFrameRate = !Options.showFrameRate);

    public void BindSteerLeft() => Wait(GameAction.SteerLeft);

    public void BindSteerRight() => Wait(GameAction.SteerRight);

    public void BindSteerUp() => Wait(GameAction.SteerUp);

    public void BindSteerDown() => Wait(GameAction.SteerDown);

    public void BindCharge() => Wait(GameAction.Charge);

    public void BindPause() => Wait(GameAction.Pause);

    public void RestoreDefaults() => Change(Options.RestoreDefaults);

    void Change(Action change)
    {
        if (waiting != null) return;
        change();
        Options.Save();
    }

    void Wait(GameAction action)
    {
        // A press of the waiting row itself (Space, say) is the key being chosen, not a restart.
        if (waiting != null) return;
        Resume();
        waiting = action;
        waitingSince = Time.frameCount;
        Options.keys.suspended = true;
        SetButtonsLive(false);
        Refresh();
    }

    void StopWaiting()
    {
        var wasWaiting = waiting != null;
        waiting = null;
        Resume();
        if (!wasWaiting) return;
        SetButtonsLive(true);
        Refresh();
    }

    void Resume()
    {
        heldAfterBinding = Key.None;
        Options.keys.suspended = false;
    }

    // While a key row waits, only it stays live, so the arrows cannot take the focus elsewhere.
    void SetButtonsLive(bool live)
    {
        foreach (var b in buttons) b.interactable = live;
        if (waiting is { } action && keyButtons[(int)action] is { } row) row.interactable = true;
    }

    static float Stepped(float volume, int step) => Math.Clamp(OptionsTexts.VolumeStep(volume) + step, 0, 10) / 10f;

    /// <summary>Shows the options as they stand.</summary>
    public void Refresh()
    {
        var o = Options;
        Show(musicText, OptionsTexts.Volume(o.musicVolume));
        Show(soundText, OptionsTexts.Volume(o.soundVolume));
        Show(fullScreenText, OptionsTexts.OnOff(o.fullScreen));
        Show(windowText, OptionsTexts.Window(o.windowScale));
        Show(touchText, OptionsTexts.Touch(o.touchControls));
        Show(flashingText, OptionsTexts.OnOff(o.reducedFlashing));
        Show(frameRateText, OptionsTexts.OnOff(o.showFrameRate));
        foreach (var a in Enum.GetValues<GameAction>())
            Show(keyTexts[(int)a], waiting == a ? WaitCaption : OptionsTexts.KeyName(o.keys.KeyFor(a)));
        Show(hint, waiting == null ? BackHint : WaitHint);
    }

    static void Show(Text? t, string s)
    {
        if (t != null) t.text = s;
    }
}
