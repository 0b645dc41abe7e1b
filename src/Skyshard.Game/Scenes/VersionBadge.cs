namespace Skyshard.Game.Scenes;

/// <summary>
/// The title's bottom edge: the installed version on the left and, on the right, the update
/// button that the version check shows when a different version is published.
/// </summary>
public static class VersionBadge
{
    /// <summary>The height of the row's centre on the canvas, below the title's hint line.</summary>
    const float RowY = -908;

    public static update Build(Scene scene, SceneObject canvas)
    {
        ScreenKit.Label(scene, "VersionCaption", canvas, new Vector2(-320, RowY), new Vector2(240, 60), "VERSION", 36,
            TextAlign.Right, UiArt.HintColor);
        var number = ScreenKit.Label(scene, "Version", canvas, new Vector2(-110, RowY), new Vector2(140, 60), "", 36,
            TextAlign.Left, UiArt.TextColor);

        var check = number.sceneObject.AddComponent<update>();
        check.version = number;

        var holder = ScreenKit.Rect(scene, "UpdateButton", canvas, new Vector2(300, RowY), new Vector2(280, 76));
        var button = ScreenKit.Button(scene, holder, Vector2.Zero, holder.AddComponent<updateURL>(), nameof(updateURL.Updating),
            "UPDATE", UiArt.Orange, wide: false, size: new Vector2(280, 76), fontSize: 40);
        check.updateBtn = button.sceneObject;
        // Hidden until the check finds a different version published.
        button.sceneObject.SetActive(false);
        return check;
    }
}
