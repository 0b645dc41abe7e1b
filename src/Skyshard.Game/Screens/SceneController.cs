namespace Skyshard.Game.Screens;

/// <summary>
/// Knows the scene names. Menu and result buttons are bound to its public methods; the stage
/// manager calls it at the end of a stage. <see cref="NextStage"/> and <see cref="Menu"/> pick
/// the scene that follows from "stage" and "clear".
/// </summary>
public sealed class SceneController : Behaviour
{
    static SceneController? instance;

    /// <summary>The shared instance.</summary>
    public static SceneController Instance => instance!;

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this);
        ScreenSetup.Apply(Screen, (int)GameSetup.ReferenceResolution.X, (int)GameSetup.ReferenceResolution.Y);
        // Every scene that can move on readies the game service, so sign-in and the
        // leaderboard work from whichever scene the player reaches them.
        var service = Application.GameService;
        service.Initialize(service.DefaultConfiguration());
        service.Activate();
    }

    /// <summary>
    /// The store key that says where the menus were opened from: 1 the title, 0 a result screen.
    /// Written whenever a menu is opened from outside the menus, so the tabs between them keep it.
    /// </summary>
    public const string MenusFromTitle = "menusFromTitle";

    static readonly string[] MenuScenes =
        [SceneNames.Info, SceneNames.Shop1, SceneNames.Shop2, SceneNames.Shop3, SceneNames.Shop4, SceneNames.Purchase, SceneNames.Exchange];

    /// <summary>
    /// Back from the menus to where they were opened: the title, or the result screen that
    /// matches the outcome of the last stage.
    /// </summary>
    public void Menu()
    {
        if (Settings.GetInt(MenusFromTitle) == 1)
        {
            Scenes.Load(SceneNames.Main);
            return;
        }
        switch (Settings.GetInt(ProgressKeys.clear))
        {
            case 1: Scenes.Load(SceneNames.Clear); break;
            case 0: Scenes.Load(SceneNames.End); break;
            case 2: Scenes.Load(SceneNames.End2); break;
        }
    }

    public void Main1() => Scenes.Load(SceneNames.Main);

    public void Retry() => Scenes.Load(SceneNames.Play);

    public void End() => Scenes.Load(SceneNames.End);

    public void End2()
    {
        Settings.SetInt(ProgressKeys.clear, 2);
        Scenes.Load(SceneNames.End2);
    }

    public void Clear() => Scenes.Load(SceneNames.Clear);

    public void Play() => Scenes.Load(SceneNames.Play);

    public void Info() => OpenMenu(SceneNames.Info);

    public void Shop1() => OpenMenu(SceneNames.Shop1);

    public void Shop2() => OpenMenu(SceneNames.Shop2);

    public void Shop3() => OpenMenu(SceneNames.Shop3);

    public void Shop4() => OpenMenu(SceneNames.Shop4);

    public void Purchase() => OpenMenu(SceneNames.Purchase);

    public void Exchange() => OpenMenu(SceneNames.Exchange);

    void OpenMenu(string menu)
    {
        var from = Scenes.ActiveSceneName;
        if (Array.IndexOf(MenuScenes, from) < 0) Settings.SetInt(MenusFromTitle, from == SceneNames.Main ? 1 : 0);
        Scenes.Load(menu);
    }

    /// <summary>Ends the doubled money of a watched ad, then quits.</summary>
    public void Exit()
    {
        Settings.SetInt(ProgressKeys.@double, 1);
        Application.Quit();
    }

    /// <summary>After a cleared stage the next one; after a loss stage 1 again; after stage 10 the ending.</summary>
    public void NextStage()
    {
        var stage = Settings.GetInt(ProgressKeys.stage);
        var clear = Settings.GetInt(ProgressKeys.clear);
        for (var n = 1; n <= 9; n++)
        {
            if (stage == n && clear == 1) Scenes.Load(StageNames.Of(n + 1));
            else if (stage == n && clear == 0) Scenes.Load(SceneNames.Play);
        }
        if (stage == 10 && clear == 1)
        {
            Scenes.Load(SceneNames.End2);
            Settings.SetInt(ProgressKeys.clear, 2);
        }
        else if (stage == 10 && clear == 0)
        {
            Scenes.Load(SceneNames.Play);
        }
    }
}
