namespace Skyshard.Game.Tests.Screens;

/// <summary>
/// Every text the game's screens draw: each scene a moment after it opens, then again after
/// each of its shown buttons is clicked (the panels, prompts, notices and screens they open),
/// and a stage with its pause menu and its erase prompt. Drawn once for the tests that read it.
/// </summary>
public static class ScreenTour
{
    /// <summary>A text drawn, with where it was seen ("Shop1 after Buy").</summary>
    public sealed record Seen(string where, TextCall call);

    static readonly Lazy<List<Seen>> texts = new(Walk);

    public static IReadOnlyList<Seen> Texts => texts.Value;

    const int Settle = 40;

    static List<Seen> Walk()
    {
        var seen = new List<Seen>();
        List<string> scenes;
        using (var game = new TestGame()) scenes = [.. game.Runtime.Scenes.Names.Where(n => n != StressSceneBuilder.Name)];
        foreach (var scene in scenes)
        {
            // A stage's buttons are its touch controls and the ad; its menus open from keys.
            var openings = StageNames.StageOf(scene) > 0
                ? new List<Step> { Step.None, Step.Press(Engine.Input.Key.Escape), Step.Press(Engine.Input.Key.X) }
                : [Step.None, .. ButtonsAfter(scene, Step.None).Select(Step.Click)];
            foreach (var first in openings)
            {
                Visit(scene, [first], seen);
                if (first == Step.None) continue;
                // The buttons a panel or prompt brings onto the same screen, each pressed once.
                var before = ButtonsAfter(scene, Step.None);
                foreach (var next in ButtonsAfter(scene, first).Except(before))
                    Visit(scene, [first, Step.Click(next)], seen);
            }
        }
        return seen;
    }

    /// <summary>One thing done on a screen: a key pressed, a button clicked, or nothing.</summary>
    sealed record Step(string name, Key key)
    {
        public static readonly Step None = new("", Key.None);
        public static Step Press(Key key) => new($"{key}", key);
        public static Step Click(string button) => new(button, Engine.Input.Key.None);

        public void Do(TestGame game)
        {
            if (name.Length == 0) return;
            if (key != Engine.Input.Key.None)
            {
                game.Feed.SetKey(key, true);
                game.Step();
                game.Feed.SetKey(key, false);
            }
            else game.Runtime.UI.Click(name);
            game.Step(Settle);
        }
    }

    static List<string> ButtonsAfter(string scene, Step step)
    {
        using var game = Opened(scene);
        step.Do(game);
        if (game.Runtime.Scenes.ActiveSceneName != scene) return [];
        return [.. game.Runtime.UI.ShownButtons().Select(b => b.name).Distinct()];
    }

    static void Visit(string scene, List<Step> steps, List<Seen> seen)
    {
        using var game = Opened(scene);
        foreach (var step in steps) step.Do(game);
        var done = string.Join(", ", steps.Where(s => s != Step.None).Select(s => s.name));
        Draw(game, done.Length == 0 ? scene : $"{scene} after {done}", seen);
    }

    static TestGame Opened(string scene)
    {
        var game = new TestGame(expectErrors: true).Load(scene);
        game.Step(Settle);
        return game;
    }

    static void Draw(TestGame game, string where, List<Seen> seen)
    {
        var recorder = new RecordingRenderBackend();
        FrameDrawer.Draw(game.Runtime, recorder);
        seen.AddRange(recorder.Calls.OfType<TextCall>().Select(t => new Seen(where, t)));
    }
}
