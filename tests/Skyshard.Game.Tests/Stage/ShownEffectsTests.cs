using System.Globalization;

namespace Skyshard.Game.Tests.Stage;

/// <summary>What is only drawn leaves a seeded stage as it was: the same enemies, at the same places, the same store.</summary>
public class ShownEffectsTests
{
    const int Frames = 900;

    /// <summary>Every tenth frame: each live object's name and position, then the store, as text.</summary>
    static List<string> Run(int seed, bool glow)
    {
        using var game = new TestGame(seed: seed);
        game.LoadStage("Play");
        var charging = PlayerCtrl.Instance.Particle!;
        var effect = charging.GetComponent<ParticleEffect>()!;
        var lines = new List<string>();
        for (var frame = 1; frame <= Frames; frame++)
        {
            if (glow)
            {
                // The charging glow switched on and off, with bursts on top, as holding Space shows it.
                if (frame % 20 == 0) charging.SetActive(!charging.activeSelf);
                if (frame % 7 == 0) effect.Emit(8);
            }
            game.Step();
            if (frame % 10 != 0) continue;
            var objects = game.Runtime.ListActive().Where(o => o != charging)
                .Select(o => string.Create(CultureInfo.InvariantCulture, $"{o.name}@{o.position.X:R},{o.position.Y:R}"));
            var store = game.Settings.Entries.Select(e => $"{e.Key}={e.Value}");
            lines.Add($"{frame}: {string.Join(' ', objects)} | {string.Join(' ', store)}");
        }
        return lines;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    public void Showing_the_charging_glow_leaves_a_seeded_stage_run_unchanged(int seed)
    {
        var plain = Run(seed, glow: false);
        var shown = Run(seed, glow: true);
        // The run is long enough to meet the spawner's draws.
        Assert.Contains(plain, l => l.Contains("Enemy", StringComparison.Ordinal));
        for (var i = 0; i < plain.Count; i++) Assert.Equal(plain[i], shown[i]);
    }
}
