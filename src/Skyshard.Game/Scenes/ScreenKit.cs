namespace Skyshard.Game.Scenes;

/// <summary>
/// Small builders for the screens' UI objects: canvases, labels, images, buttons and gauges,
/// placed by their centre relative to the parent's centre in canvas pixels (1080 × 1920, y up).
/// A button's object is named after the method it calls.
/// </summary>
public static class ScreenKit
{
    /// <summary>A canvas covering the screen, laid out at the game's reference resolution; higher orders draw on top.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var o = scene.Create(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.referenceResolution = GameSetup.ReferenceResolution;
        canvas.sortingOrder = sortingOrder;
        return o;
    }

    /// <summary>An empty UI rect, for grouping.</summary>
    public static SceneObject Rect(Scene scene, string name, SceneObject parent, Vector2 center, Vector2 size)
    {
        var o = scene.Create(name, parent.transform);
        var rect = o.AddComponent<RectTransform>();
        rect.anchoredPosition = center;
        rect.sizeDelta = size;
        return o;
    }

    /// <summary>A line of text.</summary>
    public static Text Label(Scene scene, string name, SceneObject parent, Vector2 center, Vector2 size, string text,
        float fontSize = 48, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var t = Rect(scene, name, parent, center, size).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = align;
        t.color = color ?? Color.White;
        return t;
    }

    /// <summary>A picture (or a flat colour when <paramref name="sprite"/> is null).</summary>
    public static Image Picture(Scene scene, string name, SceneObject parent, Vector2 center, Vector2 size,
        Sprite? sprite, Color? color = null, bool blocksPointer = false)
    {
        var image = Rect(scene, name, parent, center, size).AddComponent<Image>();
        image.sprite = sprite;
        image.color = color ?? Color.White;
        image.raycastTarget = blocksPointer;
        return image;
    }

    /// <summary>
    /// A button calling <paramref name="method"/> of <paramref name="target"/>; its object is
    /// named <paramref name="objectName"/> (the method's name unless a scene needs a second one).
    /// A small button takes <paramref name="size"/> and <paramref name="fontSize"/> when given.
    /// </summary>
    public static Button Button(Scene scene, SceneObject parent, Vector2 center, Behaviour target, string method,
        string caption, Color tint, bool wide = true, string? objectName = null, Vector2? size = null, float? fontSize = null)
    {
        var boxSize = size ?? (wide ? UiArt.WideButtonSize : UiArt.SmallButtonSize);
        var o = Rect(scene, objectName ?? method, parent, center, boxSize);
        var image = o.AddComponent<Image>();
        image.sprite = wide ? UiArt.WideButton : UiArt.SmallButton;
        image.color = tint;
        var button = o.AddComponent<Button>().Bind(target, method);
        Label(scene, "Caption", o, new Vector2(0, 4), boxSize, caption, fontSize ?? (wide ? 58 : 46), color: UiArt.CaptionColor);
        return button;
    }

    /// <summary>A gauge from 0 to 1: the frame as the slider's own image, the fill as a child the slider keeps at its value.</summary>
    public static Slider Gauge(Scene scene, string name, SceneObject parent, Vector2 center, Vector2 size, Color fillColor, float value)
    {
        var o = Rect(scene, name, parent, center, size);
        var frame = o.AddComponent<Image>();
        frame.sprite = UiArt.GaugeFrame;
        frame.raycastTarget = false;
        var fill = Picture(scene, "Fill", o, Vector2.Zero, size - new Vector2(16, 16), UiArt.GaugeFill, fillColor);
        var slider = o.AddComponent<Slider>();
        slider.fillImage = fill;
        slider.value = value;
        return slider;
    }

    /// <summary>
    /// The back-key exit prompt: a dimmed screen with the question and two buttons, hidden
    /// until the back key is held. Its quit button is named <paramref name="exitName"/>.
    /// </summary>
    public static SelectExit ExitPrompt(Scene scene, string exitName = "Exit")
    {
        var canvas = Canvas(scene, "ExitCanvas", sortingOrder: 100);
        var prompt = canvas.AddComponent<SelectExit>();
        var panel = PromptPanel(scene, "exit", canvas, "QUIT SKYSHARD?");
        // NO comes first, so the keyboard's focus starts on it.
        // NO is also the back button: the back key pressed again closes the prompt.
        Button(scene, panel, new Vector2(200, -120), prompt, nameof(SelectExit.NotExit), "NO", UiArt.Green, wide: false).cancel = true;
        Button(scene, panel, new Vector2(-200, -120), prompt, nameof(SelectExit.Exit), "YES", UiArt.Red, wide: false, objectName: exitName);
        prompt.exit = panel;
        panel.SetActive(false);
        return prompt;
    }

    /// <summary>
    /// A NO-first question before a step that cannot be taken back: hidden until its
    /// <see cref="ConfirmPrompt.Ask"/>, over <paramref name="exitPrompt"/>'s panel (a pause menu),
    /// which leaves the keys to it while it is shown. YES, named <paramref name="yesName"/>, calls
    /// <paramref name="method"/> of <paramref name="target"/>; a <paramref name="hint"/> says what it does.
    /// </summary>
    public static ConfirmPrompt ConfirmPrompt(Scene scene, string name, string question, string hint, Behaviour target, string method,
        string yesName, SelectExit? exitPrompt)
    {
        var canvas = Canvas(scene, name + "Canvas", sortingOrder: 110);
        var prompt = canvas.AddComponent<ConfirmPrompt>();
        var panel = PromptPanel(scene, name, canvas, question, questionSize: 68);
        Label(scene, "Hint", panel, new Vector2(0, 40), new Vector2(840, 60), hint, 38, color: UiArt.TextColor);
        // NO comes first, so the focus starts on it, and the back key presses it.
        Button(scene, panel, new Vector2(200, -150), prompt, nameof(Screens.ConfirmPrompt.No), "NO", UiArt.Green, wide: false,
            objectName: name + "No").cancel = true;
        Button(scene, panel, new Vector2(-200, -150), prompt, nameof(Screens.ConfirmPrompt.Yes), "YES", UiArt.Red, wide: false,
            objectName: yesName).Bind(target, method);
        prompt.panel = panel;
        panel.SetActive(false);
        exitPrompt?.covers.Add(panel);
        return prompt;
    }

    /// <summary>
    /// A stage's erase prompt, in the exit prompt's look: hidden until X goes down, then it asks
    /// before every saved key is deleted. Either prompt keeps the other shut while it is shown.
    /// </summary>
    public static ErasePrompt ErasePrompt(Scene scene, SelectExit exitPrompt)
    {
        var canvas = Canvas(scene, "EraseCanvas", sortingOrder: 100);
        var prompt = canvas.AddComponent<ErasePrompt>();
        var panel = PromptPanel(scene, "erase", canvas, "ERASE ALL PROGRESS?", questionSize: 62);
        Button(scene, panel, new Vector2(200, -120), prompt, nameof(Screens.ErasePrompt.EraseNo), "NO", UiArt.Green, wide: false).cancel = true;
        Button(scene, panel, new Vector2(-200, -120), prompt, nameof(Screens.ErasePrompt.EraseYes), "YES", UiArt.Red, wide: false);
        prompt.panel = panel;
        prompt.exitPrompt = exitPrompt;
        exitPrompt.otherPrompt = panel;
        panel.SetActive(false);
        return prompt;
    }

    /// <summary>
    /// A prompt's or a notice's panel: the screen dimmed and blocked, a frame of
    /// <paramref name="frameSize"/> (920 × 620 unless given) and the question near its top.
    /// </summary>
    public static SceneObject PromptPanel(Scene scene, string name, SceneObject canvas, string question, float questionSize = 76,
        Vector2? frameSize = null, Color? questionColor = null, float questionY = 150)
    {
        var panel = Rect(scene, name, canvas, Vector2.Zero, new Vector2(1080, 1920));
        var dim = panel.AddComponent<Image>();
        dim.color = UiArt.Dim;
        Picture(scene, "Frame", panel, new Vector2(0, 0), frameSize ?? new Vector2(920, 620), UiArt.Panel);
        Label(scene, "Question", panel, new Vector2(0, questionY), new Vector2(840, 120), question, questionSize, color: questionColor);
        return panel;
    }

    /// <summary>A text that shows a stored integer after a prefix, redrawn every frame.</summary>
    public static StoreText StoredNumber(Scene scene, string name, SceneObject parent, Vector2 center, Vector2 size,
        string prefix, string key, float fontSize = 48, TextAlign align = TextAlign.Center)
    {
        var text = Label(scene, name, parent, center, size, prefix, fontSize, align);
        var line = text.sceneObject.AddComponent<StoreText>();
        line.target = text;
        line.prefix = prefix;
        line.key = key;
        return line;
    }
}
