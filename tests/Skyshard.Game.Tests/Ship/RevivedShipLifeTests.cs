using System.Globalization;
using Xunit.Abstractions;

namespace Skyshard.Game.Tests.Ship;

/// <summary>
/// Boss fights flown by a weaving pilot: the ship zig-zags at random (a seeded walk) through the
/// lower half of the view while the boss fires, and every revived ship's life is timed from its
/// return to its next loss. With a hit box as wide as the hull a revived ship was lost almost as
/// soon as it could be hit again; the small core lets it weave on for longer.
/// </summary>
public class RevivedShipLifeTests(ITestOutputHelper output)
{
    /// <summary>Seconds a revived ship is shown but untouchable: it cannot be lost sooner.</summary>
    const float Untouchable = 2f;

    const float FightSeconds = 100f;

    /// <summary>The hit box the ship had before its core: as wide as the hull.</summary>
    static readonly Vector2 HullBox = new(0.5f, 0.5f);

    [Fact]
    public void Revived_ships_weaving_through_the_boss_fights_live_longer_on_their_core_than_on_a_hull_wide_box()
    {
        var core = new List<float>();
        var hull = new List<float>();
        foreach (var stage in new[] { 2, 5, 8, 10 })
        {
            var onCore = Lives(stage, ShipBuilder.HitBox);
            var onHull = Lives(stage, HullBox);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"stage {stage}: median life of a revived ship {Median(onCore):0.00} s on the core ({onCore.Count} ships), {Median(onHull):0.00} s on a hull-wide box ({onHull.Count})"));
            core.AddRange(onCore);
            hull.AddRange(onHull);
        }
        var (c, h) = (Median(core), Median(hull));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all four: {c:0.00} s on the core, {h:0.00} s on a hull-wide box (untouchable for the first {Untouchable} s)"));

        // Past the untouchable time, the core keeps a ship in play well beyond the box.
        Assert.True(c - Untouchable > 1.5f * (h - Untouchable), $"{c:0.00} s on the core against {h:0.00} s on a hull-wide box");
    }

    static float Median(List<float> lives)
    {
        var sorted = lives.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    static List<float> Lives(int stage, Vector2 hitBox)
    {
        var lives = new List<float>();
        foreach (var seed in new[] { 3, 11 }) lives.AddRange(RevivedLives(stage, seed, hitBox));
        return lives;
    }

    /// <summary>
    /// Flies the boss fight of <paramref name="stage"/> with the ship's hit box set to
    /// <paramref name="hitBox"/> and returns how long each revived ship stayed shown, seconds; a
    /// ship still flying when the fight ends counts with its time so far. The spare lives are
    /// topped up after each loss, so the fight goes on.
    /// </summary>
    static List<float> RevivedLives(int stage, int seed, Vector2 hitBox)
    {
        using var game = new TestGame(seed);
        game.LoadStage(StageNames.Of(stage), quiet: true);
        game.Ship.GetComponent<BoxCollider>()!.size = hitBox;
        game.Store.Set("life", 3);
        game.SpawnBoss<Boss>();
        // The boss must not fall to the ship's ramming in a long fight.
        Boss.Instance!.initHp = int.MaxValue / 2;

        var walk = new Random(seed * 7919 + stage);
        var lives = new List<float>();
        float? shownAt = null;
        var wasShown = game.ShipShown;
        var lostOnce = false;
        var end = game.Now + FightSeconds;
        var steer = Vector2.Zero;
        var nextTurn = 0f;
        while (game.Now < end)
        {
            if (game.Now >= nextTurn)
            {
                steer = new Vector2(walk.Next(-1, 2), walk.Next(-1, 2));
                nextTurn = game.Now + 0.15f + (float)walk.NextDouble() * 0.35f;
            }
            var y = game.ShipPosition.Y;
            // Weave below the boss: turn back down past the middle, up off the bottom edge.
            var v = y > -0.5f ? -1f : y < -4f ? 1f : steer.Y;
            game.Feed.SetAxis(InputState.Horizontal, steer.X);
            game.Feed.SetAxis(InputState.Vertical, v);
            game.Step();

            var shown = game.ShipShown;
            if (shown && !wasShown && lostOnce) shownAt = game.Now;
            if (!shown && wasShown)
            {
                if (shownAt is { } t) lives.Add(game.Now - t);
                shownAt = null;
                lostOnce = true;
                game.Store.Set("life", 3);
            }
            wasShown = shown;
        }
        if (shownAt is { } still) lives.Add(game.Now - still);
        return lives;
    }
}
