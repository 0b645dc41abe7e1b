using Skyshard.Game.Screens;

namespace Skyshard.Replays.Runs;

/// <summary>
/// Which sessions hold runs that count on a shared board: ones the game set up itself, begun
/// on the title or on stage 1, with no <c>--set</c> keys (those write the store before the
/// first scene: a thousand lives, a stage's score).
/// </summary>
public static class ReplayRules
{
    /// <summary>Why runs of a session begun so cannot count, or null when they can.</summary>
    public static string? Problem(string firstScene, IReadOnlyCollection<SettingAssignment> settings)
    {
        if (settings.Count > 0)
            return $"The session was started with --set {string.Join(", ", settings.Select(s => s.Key))}; only runs the game set up itself count.";
        if (firstScene is not (SceneNames.Main or SceneNames.Play))
            return $"The session began on the scene '{firstScene}'; runs count only from a session begun on the title or on stage 1.";
        return null;
    }
}
