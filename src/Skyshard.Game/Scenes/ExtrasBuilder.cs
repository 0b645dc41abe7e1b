namespace Skyshard.Game.Scenes;

/// <summary>The title's EXTRAS button and its panel of the two sample games.</summary>
public static class ExtrasBuilder
{
    public static ExtrasMenu Add(Scene scene, SceneObject canvas, Vector2 buttonCenter, SelectExit exitPrompt)
    {
        var menuCanvas = ScreenKit.Canvas(scene, "ExtrasCanvas", sortingOrder: 150);
        var menu = menuCanvas.AddComponent<ExtrasMenu>();
        ScreenKit.Button(scene, canvas, buttonCenter, menu, nameof(ExtrasMenu.Open), "EXTRAS", UiArt.Blue, wide: false);

        var panel = ScreenKit.PromptPanel(scene, "extras", menuCanvas, "EXTRAS", frameSize: new Vector2(920, 980), questionSize: 84,
            questionColor: UiArt.TitleColor);
        // The prompt panel puts its title near a 620-high frame's top; this frame is taller.
        panel.transform.Find("Question")!.sceneObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 360);
        ScreenKit.Label(scene, "Hint", panel, new Vector2(0, 260), new Vector2(840, 60), "TWO SMALL GAMES OF THE SAME SKY", 36, color: UiArt.HintColor);
        menu.wavesButton = ScreenKit.Button(scene, panel, new Vector2(0, 110), menu, nameof(ExtrasMenu.Waves), "WAVE SHOOTER", UiArt.Green);
        ScreenKit.Label(scene, "WavesHint", panel, new Vector2(0, 5), new Vector2(840, 50), "WAVES OF SHIPS, X OR ENTER TO START", 32, color: UiArt.TextColor);
        menu.flightButton = ScreenKit.Button(scene, panel, new Vector2(0, -130), menu, nameof(ExtrasMenu.Flight), "FLIGHT", UiArt.Orange);
        ScreenKit.Label(scene, "FlightHint", panel, new Vector2(0, -235), new Vector2(840, 50), "FLY FREE, FIRE WITH SPACE OR THE MOUSE", 32, color: UiArt.TextColor);
        ScreenKit.Button(scene, panel, new Vector2(0, -370), menu, nameof(ExtrasMenu.Close), "BACK", UiArt.Grey, wide: false);
        menu.panel = panel;
        panel.SetActive(false);
        // The back key closes this panel instead of asking to quit.
        exitPrompt.otherPrompt = panel;
        return menu;
    }
}
