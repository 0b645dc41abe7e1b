using Skyshard.Game.Economy;

namespace Skyshard.Game.Scenes;

/// <summary>The "Info" menu: the ship's upgrades as the player reads them, and the crystals held.</summary>
public static class InfoScene
{
    public static void Build(Scene scene)
    {
        var frame = MenuFrame.Build(scene, SceneNames.Info, "STATS", "YOUR SHIP NOW");
        // A page to read: the focus waits on BACK.
        frame.Back.primary = true;
        var content = frame.Content;
        var info = scene.Create("InfoManager", content.transform).AddComponent<InfoManager>();

        // The rows that only some ships have come last, so a hidden one leaves its gap at the foot of the list.
        info.ATKSpeed = Row(scene, content, "ATKSpeed", 450);
        info.Fourways = Row(scene, content, "Fourways", 340);
        info.LaserDuration = Row(scene, content, "LaserDuration", 230);
        info.GuideMissile = Row(scene, content, "GuideMissile", 120);
        info.SSWnum = Row(scene, content, "SSWnum", 10);
        info.MagnetOnOff = Row(scene, content, "MagnetOnOff", -100);
        info.MagnetOnOff.text = "Item Attracting : OFF";
        info.SSWspeed = Row(scene, content, "obspeed", -210);
        info.obspeed = info.SSWspeed.sceneObject;
        info.Magnet = Row(scene, content, "attractingArea", -320);
        info.attractingArea = info.Magnet.sceneObject;

        ScreenKit.Label(scene, "CrystalLabel", content, new Vector2(-120, -460), new Vector2(440, 64), "CRYSTALS HELD", 44,
            TextAlign.Left, UiArt.CrystalColor);
        var counter = scene.Create("crystal1", content.transform).AddComponent<crystal1>();
        counter.cashText = ScreenKit.Label(scene, "CrystalCount", content, new Vector2(220, -460), new Vector2(420, 64), "", 44,
            TextAlign.Right, UiArt.CrystalColor);
    }

    static Text Row(Scene scene, SceneObject content, string name, float y) =>
        ScreenKit.Label(scene, name, content, new Vector2(0, y), new Vector2(880, 70), "", 42, TextAlign.Left);
}
