using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Core;
using Skyshard.Engine.UI;
using Skyshard.Game;
using Skyshard.Game.Enemies;
using Skyshard.Game.Progress;
using Skyshard.Game.Scenes;
using Skyshard.Game.Screens;
using Skyshard.Game.Stage;

namespace Skyshard.Desktop.Tests.Graphics;

/// <summary>
/// Every stage's HUD in a real window, through the boss fight: nothing on it covers another of
/// its parts, with the ad banner up or not, the rewarded-ad button offered or the double-money
/// mark shown, and the clear panel after the first boss.
/// </summary>
public class HudLayoutWindowTests
{
    [GameWindowFact]
    public void No_part_of_the_HUD_covers_another_at_any_stage()
    {
        using var box = new Sandbox();
        HudWatch.Reset();
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = DesktopProgram.Run(
            ["--scene", "Play", "--mute", "--seed", "7", "--set", "explain=1", "--frames", "20000", "--data-dir", box["data"]],
            output, errors, Register, _ => null);

        Assert.True(code == 0, errors.ToString());
        Assert.Equal(Enumerable.Range(1, 10), HudWatch.StagesWatched);
        Assert.True(HudWatch.Seen.IsSupersetOf(["BossHP", "adcall1", "doublemoney", "StageBanner", "ClearPanel", "Top", "PowerGage", "powergageB"]),
            "seen: " + string.Join(", ", HudWatch.Seen));
        Assert.True(HudWatch.FramesWithBanner > 0 && HudWatch.FramesWithoutBanner > 0,
            $"{HudWatch.FramesWithBanner} frames with the ad banner, {HudWatch.FramesWithoutBanner} without");
        Assert.True(HudWatch.Overlaps.Count == 0, string.Join("\n", HudWatch.Overlaps));
    }

    // The game's scenes, each stage with the watch added.
    static void Register(SceneManager scenes)
    {
        GameScenes.RegisterAll(scenes);
        for (var n = StageNames.First; n <= StageNames.Last; n++)
        {
            var stage = n;
            scenes.Register(StageNames.Of(stage), scene =>
            {
                StageScene.Build(scene, stage);
                AdScreenBuilder.Build(scene);
                scene.Create("HudWatch").AddComponent(new HudWatch { stage = stage });
            });
        }
    }

    /// <summary>
    /// Plays a stage to its boss fight: the score past the stage's threshold at once, the boss
    /// fought with the ad button offered, then with the money doubled (the mark shown), the first
    /// boss beaten until the clear panel shows; every
    /// frame, the shown parts of the HUD and the ad banner are checked against one another. Then
    /// the next stage, and after the last the game quits.
    /// </summary>
    sealed class HudWatch : Behaviour
    {
        const int FightFrames = 30;

        public static readonly List<string> Overlaps = new();
        public static readonly HashSet<string> Seen = new();
        public static readonly List<int> StagesWatched = new();
        public static int FramesWithBanner, FramesWithoutBanner;

        public int stage;
        int frame, fightFrames, clearFrames;

        public static void Reset()
        {
            Overlaps.Clear();
            Seen.Clear();
            StagesWatched.Clear();
            FramesWithBanner = FramesWithoutBanner = 0;
        }

        protected override void OnFrame()
        {
            if (++frame == 1)
            {
                Settings.SetInt(ProgressKeys.score, GameManager.ThresholdOf(stage)!.Value + 1);
                Settings.SetInt(ProgressKeys.@double, 1);
                // Spare lives for every stage, so no game over cuts the watch short.
                Settings.SetInt(ProgressKeys.life, ProgressKeys.LifeAtRunStart);
            }
            Check();
            if (Shown("BossHP") != null) fightFrames++;
            // Half the fight with the ad on offer, half with the money doubled.
            if (fightFrames == FightFrames) Settings.SetInt(ProgressKeys.@double, 2);
            if (fightFrames < 2 * FightFrames && frame < 1200) return;
            // The first boss is beaten, and its stage watched up to the clear panel.
            if (stage == StageNames.First && frame < 1800)
            {
                if (Boss.Instance is { } boss && IsAlive(boss)) boss.initHp = 0;
                if (Shown("ClearPanel") != null) clearFrames++;
                if (clearFrames < 10) return;
            }
            StagesWatched.Add(stage);
            if (stage < StageNames.Last) Scenes.Load(StageNames.Of(stage + 1));
            else Application.Quit();
            fightFrames = int.MinValue;
        }

        void Check()
        {
            var parts = new List<(string name, List<Rect> rects)>();
            if (Shown("HUD") is { } hud)
                foreach (var child in hud.transform.Children)
                    if (Drawn(child) is { Count: > 0 } r) parts.Add((child.sceneObject.name, r));
            var banner = Shown("Banner") is { } strip ? Drawn(strip.transform) : null;
            if (banner != null) parts.Add(("ad banner", banner));
            if (banner == null) FramesWithoutBanner++;
            else FramesWithBanner++;

            for (var i = 0; i < parts.Count; i++)
            {
                Seen.Add(parts[i].name);
                for (var j = i + 1; j < parts.Count; j++)
                    foreach (var a in parts[i].rects)
                        foreach (var b in parts[j].rects)
                            if (Overlap(a, b))
                            {
                                var line = $"stage {stage}: {parts[i].name} {Describe(a)} and {parts[j].name} {Describe(b)} overlap";
                                if (!Overlaps.Contains(line)) Overlaps.Add(line);
                            }
            }
        }

        SceneObject? Shown(string name) => ListActive().Find(o => o.name == name);

        // What a part draws: every shown picture and text in it, its own included.
        static List<Rect> Drawn(Transform part, List<Rect>? into = null)
        {
            into ??= new List<Rect>();
            var o = part.sceneObject;
            if (!o.activeInHierarchy) return into;
            if ((o.GetComponent<Image>() != null || o.GetComponent<Text>() != null) && o.GetComponent<RectTransform>() is { } own)
                into.Add(own.screenRect);
            foreach (var child in part.Children) Drawn(child, into);
            return into;
        }

        static bool Overlap(Rect a, Rect b) =>
            a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

        static string Describe(Rect r) => $"({r.min.X:0},{r.min.Y:0})-({r.max.X:0},{r.max.Y:0})";
    }
}
