namespace Skyshard.Game.Scenes;

/// <summary>
/// A stage scene, "Play" (stage 1) and "Play2" to "Play10": the camera, the backdrop, the
/// stage's templates and boss (with the spawn point and removal zones), the ship, the HUD,
/// the play area's upper bounds, the first-start explanation, the exit and erase prompts,
/// and the behaviours the stage's others call (stage manager, spawner, scene controller,
/// sounds and music, fade, ads; the laser, missiles, satellites and attraction field come
/// with the ship).
/// </summary>
public static class StageScene
{
    /// <summary>Half the view's height in world units.</summary>
    public const float ViewHalfHeight = 5f;

    /// <summary>The play area's upper end, where the laser's ray stops, lies on this layer.</summary>
    public const int LimitLayer = 9;

    public static void Build(Scene scene, int stage)
    {
        var camera = scene.Create("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = ViewHalfHeight;

        BackdropBuilder.Build(scene, stage);
        var templates = StageTemplates.Build(scene, stage);
        // Every pickup carries its homing, off until the attraction field reaches it.
        WeaponBuilder.Magnetize(templates.crystal, templates.coin, templates.powerItem);
        var hud = Hud.Build(scene, stage);

        // The ship comes before the stage manager so that, in every frame, its life count is
        // read from the store before the manager hides icons by it.
        var ship = ShipBuilder.Build(scene, stage);
        ship.PowerGage = hud.powerGage;
        ship.Fill = hud.fill;
        ship.dan = hud.dan;
        ship.life1 = hud.life1;
        ship.life2 = hud.life2;
        ship.life3 = hud.life3;
        ship.effect = templates.effect;
        ship.crystal = templates.dropTable;
        var stick = ShipBuilder.BuildJoystick(scene, hud.canvas.transform, ship.sceneObject, new Vector2(-350, -640));
        AddTouchControls(stick, hud.gaugeButton);
        // The ship's sprite flash, for anything in the stage that wants the ship to light up.
        ship.sceneObject.AddComponent<Flash>();

        BuildBounds(scene);

        var boss = BossBuilder.Build(scene, stage, hud.bossBar, templates.effect, templates.dropTable);
        var spawner = scene.Create("RespawnManager").AddComponent<RespawnManager>();
        templates.Apply(spawner);
        spawner.Bossprefab = boss;

        var manager = scene.Create("GameManager").AddComponent<GameManager>();
        manager.scoretext = hud.scoreText;
        manager.highScoreText = hud.highScoreText;
        manager.moneyText = hud.moneyText;
        manager.crystal = templates.dropTable;
        manager.panel = hud.clearPanel;
        manager.player = ship.sceneObject;
        manager.stage = hud.stageBanner;
        manager.itemAttracting = FindChild(ship.sceneObject, WeaponBuilder.AttractionFieldName);

        scene.Create("SceneController").AddComponent<SceneController>();
        AudioSetup.AddSoundManager(scene);
        AudioSetup.AddSceneMusic(scene);
        BuildFade(scene);
        // The first-start explanation, over the HUD.
        var explanation = WeaponBuilder.Overlays(scene);
        scene.Create("Admob2").AddComponent<Admob2>();
        ScreenKit.ErasePrompt(scene, PauseMenuBuilder.Build(scene, explanation));
    }

    // The stick and the HOLD button, drawn as the player's touch-controls option says.
    static void AddTouchControls(joystick stick, powergageB gaugeButton)
    {
        var controls = stick.sceneObject.AddComponent<TouchControls>();
        controls.images = [.. stick.sceneObject.GetComponentsInChildren<Image>(), .. gaugeButton.sceneObject.GetComponentsInChildren<Image>()];
        controls.texts = [.. gaugeButton.sceneObject.GetComponentsInChildren<Text>()];
    }

    /// <summary>
    /// The play area's upper limit, where the laser's ray stops, and the bound above it where
    /// the ship's shots end. (The removal zones below and beside the view come with the stage's
    /// templates.)
    /// </summary>
    static void BuildBounds(Scene scene)
    {
        Zone(scene, "infinityArea", Tags.infinityArea, new Vector2(0, ViewHalfHeight + 0.2f), new Vector2(12, 0.4f)).layer = LimitLayer;
        Zone(scene, "bossbound", Tags.bossbound, new Vector2(0, ViewHalfHeight + 0.9f), new Vector2(12, 0.4f));
    }

    static SceneObject Zone(Scene scene, string name, string tag, Vector2 center, Vector2 size)
    {
        var zone = scene.Create(name);
        zone.tag = tag;
        zone.transform.position = center;
        zone.AddComponent<BoxCollider>().size = size;
        return zone;
    }

    // The full-screen flash: a white sprite over the whole view, see-through at rest.
    static void BuildFade(Scene scene)
    {
        var fade = scene.Create("Fade");
        var renderer = fade.AddComponent<SpriteRenderer>();
        renderer.sprite = UiArt.Blank;
        renderer.color = new Color(1, 1, 1, 0);
        renderer.sortingOrder = 1000;
        renderer.isFlash = true;
        fade.transform.localScale = new Vector2(7f, 11f);
        fade.AddComponent<Fade>();
    }

    static SceneObject? FindChild(SceneObject root, string name)
    {
        foreach (var child in root.transform.Children)
        {
            if (child.sceneObject.name == name) return child.sceneObject;
            if (FindChild(child.sceneObject, name) is { } found) return found;
        }
        return null;
    }
}
