/*
 * Runs the same small scene with and without a particle effect and compares the numbers a game
 * behaviour drew from the runtime's random source. Run builds a runtime for a seed, steps it
 * through 120 frames and returns those numbers together with the circles recorded from one final
 * drawing. The tests then compare whole runs: equal draws with the effect on or off, equal circles
 * for equal seeds, different circles for different ones.
 */
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Rendering;
using Skyshard.Engine.Tests.Core;

namespace Skyshard.Engine.Tests.Rendering;

/// <summary>Effects draw from a stream of their own: showing one never moves the game's draws, and it still repeats for a seed.</summary>
public class ParticleRandomTests
{
    static (List<int> draws, List<CircleCall> dots) Run(int seed, bool withEffect)
    {
        var draws = new List<int>();
        ParticleEffect? effect = null;
        using var rt = new Runtime(new RuntimeOptions { ReferenceResolution = TestSetup.Screen, Seed = seed, Log = new Log(LogLevel.Error, TextWriter.Null) });
        rt.Scenes.Register("Test", s =>
        {
            s.Create("cam").AddComponent<Camera>();
            var game = s.Create("game").AddComponent<Probe>();
            // One draw a frame, so an effect taking even a single number from this stream would
            // shift the values after it.
            game.onFrame = p => draws.Add(p.runtime!.Random.Range(0, 1000));
            if (!withEffect) return;
            effect = s.Create("glow").AddComponent<ParticleEffect>();
            effect.emissionRate = 90;
            effect.loop = true;
            effect.lifetime = 10;
        });
        rt.LoadFirstScene("Test");
        for (var frame = 1; frame <= 120; frame++)
        {
            // A burst now and then on top of the steady stream, as the game's hits do.
            if (frame % 7 == 0) effect?.Emit(5);
            rt.Step(1f / 60);
        }
        var rec = new RecordingRenderBackend();
        // Drawing happens once, after the last step, so the circles describe the end state of the
        // whole run.
        FrameDrawer.Draw(rt, rec);
        return (draws, rec.Calls.OfType<CircleCall>().ToList());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20261223)]
    public void Showing_an_effect_leaves_the_games_draws_as_they_were(int seed)
    {
        var plain = Run(seed, withEffect: false);
        var shown = Run(seed, withEffect: true);
        // Without visible particles the comparison below would pass while proving nothing.
        Assert.NotEmpty(shown.dots);
        Assert.Equal(plain.draws, shown.draws);
    }

    [Fact]
    public void An_effect_flies_the_same_way_for_the_same_seed_and_otherwise_for_another()
    {
        var a = Run(5, withEffect: true).dots;
        Assert.Equal(a, Run(5, withEffect: true).dots);
        Assert.NotEqual(a, Run(6, withEffect: true).dots);
    }
}
