namespace Skyshard.Game.Scenes;

/// <summary>
/// The leaderboard's pieces of a scene: the score posting (and, on the title, the sign-in), the
/// RANKING button and the leaderboard screen over everything else. The screen keeps below the
/// top 120 pixels, where the banner goes.
/// </summary>
public static class LeaderboardBuilder
{
    /// <summary>The RANKING button's tint.</summary>
    public static readonly Color ButtonTint = new(1f, 0.8f, 0.35f);

    // Rows in canvas pixels: the best ten from the top one down, then the player's own lower down.
    const float FirstRowY = 470, RowStep = 82, GapY = -345, OwnRowY = -415;
    static readonly Vector2 RowSize = new(860, 74);

    /// <summary>
    /// Adds <see cref="rank"/> (after <see cref="login"/> when <paramref name="signIn"/> is set, so
    /// the player is signed in before the score goes out), a small RANKING button on
    /// <paramref name="canvas"/> at <paramref name="buttonCenter"/>, and the leaderboard screen.
    /// </summary>
    public static rank Add(Scene scene, SceneObject canvas, Vector2 buttonCenter, bool signIn = false)
    {
        if (signIn) scene.Create("login").AddComponent<login>();
        var poster = scene.Create("rank").AddComponent<rank>();
        ScreenKit.Button(scene, canvas, buttonCenter, poster, nameof(rank.ranking), "RANKING", ButtonTint, wide: false);
        Screen(scene);
        return poster;
    }

    /// <summary>The leaderboard screen, hidden until the game service opens a board.</summary>
    public static LeaderboardScreen Screen(Scene scene)
    {
        var canvas = ScreenKit.Canvas(scene, "LeaderboardCanvas", sortingOrder: 200);
        var screen = canvas.AddComponent<LeaderboardScreen>();
        var panel = ScreenKit.Rect(scene, "leaderboard", canvas, Vector2.Zero, new Vector2(1080, 1920));
        // The veil blocks the pointer, so only CLOSE can be clicked or take the focus.
        panel.AddComponent<Image>().color = new Color(0, 0, 0, 0.75f);
        ScreenKit.Picture(scene, "Frame", panel, new Vector2(0, 0), new Vector2(960, 1520), UiArt.Panel);
        ScreenKit.Label(scene, "Title", panel, new Vector2(0, 660), new Vector2(880, 120), "RANKING", 96, color: UiArt.TitleColor);

        var header = ScreenKit.Rect(scene, "Header", panel, new Vector2(0, FirstRowY + 84), RowSize);
        Columns(scene, header, "RANK", "PILOT", "SCORE", UiArt.HintColor, 34);

        screen.rows = new LeaderboardRow[10];
        for (var i = 0; i < screen.rows.Length; i++) screen.rows[i] = Row(scene, panel, $"Row{i + 1}", FirstRowY - RowStep * i);
        screen.gap = ScreenKit.Label(scene, "Gap", panel, new Vector2(0, GapY), new Vector2(860, 60), ". . .", 40, color: UiArt.HintColor).sceneObject;
        screen.ownRow = Row(scene, panel, "OwnRow", OwnRowY);
        screen.emptyLine = ScreenKit.Label(scene, "Empty", panel, new Vector2(0, 300), new Vector2(860, 80), "NO SCORES YET", 52, color: UiArt.TextColor).sceneObject;
        screen.loadingLine = Line(scene, panel, "Loading", "LOADING...");
        screen.offlineLine = Line(scene, panel, "Offline", "OFFLINE: THE LEADERBOARD\nCANNOT BE REACHED");

        ScreenKit.Button(scene, panel, new Vector2(0, -590), screen, nameof(LeaderboardScreen.Close), "CLOSE", UiArt.Green);
        screen.panel = panel;
        panel.SetActive(false);
        return screen;
    }

    // A line in the rows' place, where NO SCORES YET goes, room for two; hidden until the board's state calls for it.
    static SceneObject Line(Scene scene, SceneObject panel, string name, string text)
    {
        var line = ScreenKit.Label(scene, name, panel, new Vector2(0, 300), new Vector2(860, 160), text, 52, color: UiArt.TextColor).sceneObject;
        line.SetActive(false);
        return line;
    }

    static LeaderboardRow Row(Scene scene, SceneObject panel, string name, float y)
    {
        var root = ScreenKit.Rect(scene, name, panel, new Vector2(0, y), RowSize);
        var bar = ScreenKit.Picture(scene, "Bar", root, Vector2.Zero, RowSize, null, Color.Clear);
        var (place, pilot, score) = Columns(scene, root, "", "", "", UiArt.TextColor, 46);
        return new LeaderboardRow { root = root, bar = bar, place = place, name = pilot, score = score };
    }

    // The place right-aligned in a narrow column, the name from the left, the score to the right edge.
    static (Text place, Text name, Text score) Columns(Scene scene, SceneObject row, string place, string name, string score, Color color, float size) => (
        ScreenKit.Label(scene, "Place", row, new Vector2(-340, 0), new Vector2(120, 74), place, size, TextAlign.Right, color),
        ScreenKit.Label(scene, "Name", row, new Vector2(-20, 0), new Vector2(460, 74), name, size, TextAlign.Left, color),
        ScreenKit.Label(scene, "Score", row, new Vector2(320, 0), new Vector2(200, 74), score, size, TextAlign.Right, color));
}
