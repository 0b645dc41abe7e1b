namespace Skyshard.Game.Scenes;

/// <summary>
/// The options panel, hidden until a screen's OPTIONS button calls
/// <see cref="OptionsMenu.OpenOptions"/>: the volumes, the window, the touch controls, flashing,
/// the frame rate, a key for each action, DEFAULTS and BACK, in one column below the banner.
/// </summary>
public static class OptionsBuilder
{
    const float RowHeight = 90, RowPitch = 105, FirstRow = 630;
    const float LabelX = -240, ValueX = 250;
    const float KeyColumn = 235;

    /// <summary>
    /// Builds the hidden panel on a canvas of its own at <paramref name="sortingOrder"/> (over a
    /// prompt at 100, under the ad screen) and gives it the back key over
    /// <paramref name="exitPrompt"/>.
    /// </summary>
    public static OptionsMenu Add(Scene scene, SelectExit? exitPrompt, int sortingOrder = 150)
    {
        var canvas = ScreenKit.Canvas(scene, "OptionsCanvas", sortingOrder);
        var menu = canvas.AddComponent<OptionsMenu>();

        var panel = ScreenKit.PromptPanel(scene, "options", canvas, "OPTIONS", frameSize: new Vector2(1000, 1620), questionSize: 76,
            questionColor: UiArt.TitleColor);
        // The prompt panel centres a 620-high frame; this one fills the screen below the banner.
        Place(panel, "Frame", new Vector2(0, 20));
        Place(panel, "Question", new Vector2(0, 750));

        var y = FirstRow;
        menu.musicText = VolumeRow(scene, panel, menu, y, "MUSIC", nameof(OptionsMenu.MusicDown), nameof(OptionsMenu.MusicUp));
        menu.soundText = VolumeRow(scene, panel, menu, y -= RowPitch, "SOUND", nameof(OptionsMenu.SoundDown), nameof(OptionsMenu.SoundUp));
        menu.fullScreenText = CycleRow(scene, panel, menu, y -= RowPitch, "FULL SCREEN", nameof(OptionsMenu.FullScreen));
        menu.windowText = CycleRow(scene, panel, menu, y -= RowPitch, "WINDOW", nameof(OptionsMenu.WindowSize));
        menu.touchText = CycleRow(scene, panel, menu, y -= RowPitch, "TOUCH CONTROLS", nameof(OptionsMenu.TouchControls));
        menu.flashingText = CycleRow(scene, panel, menu, y -= RowPitch, "REDUCED FLASHING", nameof(OptionsMenu.ReducedFlashing));
        menu.frameRateText = CycleRow(scene, panel, menu, y -= RowPitch, "FRAME RATE", nameof(OptionsMenu.FrameRate));

        ScreenKit.Label(scene, "KeysTitle", panel, new Vector2(0, -95), new Vector2(900, 60), "KEYS", 44, color: UiArt.TitleColor);
        // Two columns, read along the rows: left and right, up and down, charge and pause.
        KeyCell(scene, panel, menu, GameAction.SteerLeft, nameof(OptionsMenu.BindSteerLeft), new Vector2(-KeyColumn, -150));
        KeyCell(scene, panel, menu, GameAction.SteerRight, nameof(OptionsMenu.BindSteerRight), new Vector2(KeyColumn, -150));
        KeyCell(scene, panel, menu, GameAction.SteerUp, nameof(OptionsMenu.BindSteerUp), new Vector2(-KeyColumn, -300));
        KeyCell(scene, panel, menu, GameAction.SteerDown, nameof(OptionsMenu.BindSteerDown), new Vector2(KeyColumn, -300));
        KeyCell(scene, panel, menu, GameAction.Charge, nameof(OptionsMenu.BindCharge), new Vector2(-KeyColumn, -450));
        KeyCell(scene, panel, menu, GameAction.Pause, nameof(OptionsMenu.BindPause), new Vector2(KeyColumn, -450));

        menu.hint = ScreenKit.Label(scene, "Hint", panel, new Vector2(0, -605), new Vector2(900, 50), OptionsMenu.BackHint, 34,
            color: UiArt.HintColor);
        menu.buttons.Add(ScreenKit.Button(scene, panel, new Vector2(-210, -700), menu, nameof(OptionsMenu.RestoreDefaults), "DEFAULTS",
            UiArt.Orange, wide: false, size: new Vector2(380, 110)));
        menu.buttons.Add(ScreenKit.Button(scene, panel, new Vector2(210, -700), menu, nameof(OptionsMenu.CloseOptions), "BACK",
            UiArt.Grey, wide: false, size: new Vector2(380, 110)));

        menu.panel = panel;
        panel.SetActive(false);
        // The back key closes this panel instead of asking to quit or pausing.
        exitPrompt?.covers.Add(panel);
        return menu;
    }

    static void Place(SceneObject panel, string child, Vector2 center) =>
        panel.transform.Find(child)!.sceneObject.GetComponent<RectTransform>()!.anchoredPosition = center;

    static void RowLabel(Scene scene, SceneObject panel, float y, string caption) =>
        ScreenKit.Label(scene, "Label", panel, new Vector2(LabelX, y), new Vector2(400, RowHeight), caption, 40, TextAlign.Left,
            UiArt.TextColor);

    // "-" and "+" around the value: a button cannot read Left and Right, so each way is a button.
    static Text VolumeRow(Scene scene, SceneObject panel, OptionsMenu menu, float y, string caption, string down, string up)
    {
        RowLabel(scene, panel, y, caption);
        var size = new Vector2(120, RowHeight);
        menu.buttons.Add(ScreenKit.Button(scene, panel, new Vector2(ValueX - 140, y), menu, down, "-", UiArt.Blue, wide: false, size: size, fontSize: 60));
        var value = ScreenKit.Label(scene, "Value", panel, new Vector2(ValueX, y), new Vector2(160, RowHeight), "", 44, color: Color.White);
        menu.buttons.Add(ScreenKit.Button(scene, panel, new Vector2(ValueX + 140, y), menu, up, "+", UiArt.Blue, wide: false, size: size, fontSize: 60));
        return value;
    }

    // One button showing the value; pressing it moves to the next one.
    static Text CycleRow(Scene scene, SceneObject panel, OptionsMenu menu, float y, string caption, string method)
    {
        RowLabel(scene, panel, y, caption);
        var button = ScreenKit.Button(scene, panel, new Vector2(ValueX, y), menu, method, "", UiArt.Green, wide: false,
            size: new Vector2(400, RowHeight), fontSize: 44);
        menu.buttons.Add(button);
        return Caption(button);
    }

    static void KeyCell(Scene scene, SceneObject panel, OptionsMenu menu, GameAction action, string method, Vector2 at)
    {
        ScreenKit.Label(scene, "Label", panel, at + new Vector2(0, 8), new Vector2(440, 50), OptionsTexts.ActionName(action), 34, color: UiArt.HintColor);
        var button = ScreenKit.Button(scene, panel, at + new Vector2(0, -60), menu, method, "", UiArt.Blue, wide: false,
            size: new Vector2(440, 88), fontSize: 44);
        menu.buttons.Add(button);
        menu.keyButtons[(int)action] = button;
        menu.keyTexts[(int)action] = Caption(button);
    }

    static Text Caption(Button button) => button.transform.Find("Caption")!.sceneObject.GetComponent<Text>()!;
}
