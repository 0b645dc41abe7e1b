namespace Skyshard.Game.Screens;

/// <summary>
/// Shows or hides the stage's on-screen stick and HOLD button as the player's option says:
/// always, never, or (auto) hidden until the mouse or a finger first presses on the screen, so
/// a keyboard or gamepad player sees the ship's row clear. Hidden controls are only see-through:
/// they still work under a finger.
/// </summary>
public sealed class TouchControls : Behaviour
{
    /// <summary>The controls' pictures.</summary>
    public Image[] images = [];

    /// <summary>The controls' captions.</summary>
    public Text[] texts = [];

    float[] imageAlpha = [];
    float[] textAlpha = [];
    bool pressed;
    bool? shownWas;

    /// <summary>Whether the controls are drawn now.</summary>
    public bool Shown => shownWas ?? false;

    protected override void OnCreate()
    {
        imageAlpha = Array.ConvertAll(images, i => i.color.a);
        textAlpha = Array.ConvertAll(texts, t => t.color.a);
        Show(Wanted());
    }

    protected override void OnFrame()
    {
        if (!pressed && (Input.GetMouseButtonDown(0) || AnyTouchBegan())) pressed = true;
        var wanted = Wanted();
        if (wanted != shownWas) Show(wanted);
    }

    bool Wanted() => Application.Options.touchControls switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => pressed,
    };

    bool AnyTouchBegan()
    {
        for (var i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        return false;
    }

    void Show(bool on)
    {
        shownWas = on;
        for (var i = 0; i < images.Length; i++) images[i].color = WithAlpha(images[i].color, on ? imageAlpha[i] : 0);
        for (var i = 0; i < texts.Length; i++) texts[i].color = WithAlpha(texts[i].color, on ? textAlpha[i] : 0);
    }

    static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
