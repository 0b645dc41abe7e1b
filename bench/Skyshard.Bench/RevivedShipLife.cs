using System.Globalization;
using System.Numerics;
using Skyshard.Engine.Physics;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Game.Enemies;
using Skyshard.Game.Scenes;
using Skyshard.Game.Screens;
using Skyshard.Game.Ship;
using Skyshard.Game.Stage;

namespace Skyshard.Bench;

/// <summary>
/// How long a revived ship lives in a boss fight, on its small core and on a hit box as wide as
/// the hull (the one it had before the core). A weaving pilot zig-zags at random (a seeded walk)
/// through the lower half of the view while the boss fires, in the boss fights of stages 2, 5, 8
/// and 10, two seeds each, 100 s of game time a fight; every revived ship's life is timed from its
/// return to its next loss. The design wants the core to keep a ship in play, past the time it
/// is untouchable, more than one and a half times as long as the hull-wide box.
/// <c>dotnet run -c Release --project bench/Skyshard.Bench -- revived</c> (bench/revived/run.sh);
/// exits 1 when the figure is missed or the game logged an error.
/// </summary>
public static class RevivedShipLife
{
    /// <summary>Seconds a revived ship is shown but untouchable: it cannot be lost sooner.</summary>
    const float Untouchable = 2f;

    const float FightSeconds = 100f;

    const float FrameTime = 1f / 60f;

    /// <summary>The hit box the ship had before its core: as wide as the hull.</summary>
    static readonly Vector2 HullBox = new(0.5f, 0.5f);

    public static int Run(string[] args)
    {
        var errors = new StringWriter();
        var core = new List<float>();
        var hull = new List<float>();
        foreach (var stage in new[] { 2, 5, 8, 10 })
        {
            var onCore = Lives(stage, ShipBuilder.HitBox, errors);
            var onHull = Lives(stage, HullBox, errors);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"stage {stage}: median life of a revived ship {Median(onCore):0.00} s on the core ({onCore.Count} ships), {Median(onHull):0.00} s on a hull-wide box ({onHull.Count})"));
            core.AddRange(onCore);
            hull.AddRange(onHull);
        }
        var (c, h) = (Median(core), Median(hull));
        var ratio = (c - Untouchable) / (h - Untouchable);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"all four: {c:0.00} s on the core, {h:0.00} s on a hull-wide box (untouchable for the first {Untouchable} s); past that, {ratio:0.00} times as long on the core (the design wants more than 1.5)"));
        if (errors.ToString().Length > 0)
        {
            Console.Error.WriteLine("The game logged errors:\n" + errors);
            return 1;
        }
        return ratio > 1.5f ? 0 : 1;
    }

    static float Median(List<float> lives)
    {
        var sorted = lives.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    static List<float> Lives(int stage, Vector2 hitBox, TextWriter errors)
    {
        var lives = new List<float>();
        foreach (var seed in new[] { 3, 11 }) lives.AddRange(RevivedLives(stage, seed, hitBox, errors));
        return lives;
    }

    /// <summary>
    /// Flies the boss fight of <paramref name="stage"/> with the ship's hit box set to
    /// <paramref name="hitBox"/> and returns how long each revived ship stayed shown, seconds; a
    /// ship still flying when the fight ends counts with its time so far. The stage is quiet (no
    /// spawned enemies or stones, the ship not firing) and the spare lives are topped up after
    /// each loss, so only the boss's fire counts and the fight goes on.
    /// </summary>
    static List<float> RevivedLives(int stage, int seed, Vector2 hitBox, TextWriter errors)
    {
        var log = new Log(LogLevel.Error, errors);
        using var rt = GameRuntime.Start(seed, SettingsStore.InMemory(log), log);
        rt.LoadFirstScene(StageNames.Of(stage));
        var spawner = RespawnManager.Instance;
        spawner.obj = spawner.superEnemy = null;
        spawner.st1 = spawner.st2 = spawner.st3 = spawner.st4 = spawner.st5 = spawner.st6 = null;
        PlayerCtrl.Instance.isBase = false;
        PlayerCtrl.Instance.GetComponent<BoxCollider>()!.size = hitBox;
        rt.Settings.SetInt("life", 3);
        spawner.Boss();
        rt.Step(FrameTime);
        // The boss must not fall to the ship's ramming in a long fight.
        Boss.Instance!.initHp = int.MaxValue / 2;

        var walk = new Random(seed * 7919 + stage);
        var lives = new List<float>();
        float? shownAt = null;
        var wasShown = Shown();
        var lostOnce = false;
        var end = rt.Time.time + FightSeconds;
        var steer = Vector2.Zero;
        var nextTurn = 0f;
        while (rt.Time.time < end)
        {
            var now = rt.Time.time;
            if (now >= nextTurn)
            {
                steer = new Vector2(walk.Next(-1, 2), walk.Next(-1, 2));
                nextTurn = now + 0.15f + (float)walk.NextDouble() * 0.35f;
            }
            var y = PlayerCtrl.Instance.transform.position.Y;
            // Weave below the boss: turn back down past the middle, up off the bottom edge.
            var v = y > -0.5f ? -1f : y < -4f ? 1f : steer.Y;
            rt.Input.Feed.SetAxis(Skyshard.Engine.Input.InputState.Horizontal, steer.X);
            rt.Input.Feed.SetAxis(Skyshard.Engine.Input.InputState.Vertical, v);
            rt.Step(FrameTime);

            var shown = Shown();
            if (shown && !wasShown && lostOnce) shownAt = rt.Time.time;
            if (!shown && wasShown)
            {
                if (shownAt is { } t) lives.Add(rt.Time.time - t);
                shownAt = null;
                lostOnce = true;
                rt.Settings.SetInt("life", 3);
            }
            wasShown = shown;
        }
        if (shownAt is { } still) lives.Add(rt.Time.time - still);
        return lives;
    }

    static bool Shown() => PlayerCtrl.Instance.sceneObject.activeInHierarchy;
}
