namespace Skyshard.Game.Enemies;

/// <summary>
/// The enemies' per-stage numbers, picked by the running scene's name ("Play" is stage 1,
/// "Play2" to "Play10" the others). Any other scene is no stage: its enemies keep their
/// configured cadence and their aimed bullets stand still.
/// </summary>
public static class StageTable
{
    static readonly float[] fireDelays = [1.9f, 1.8f, 1.7f, 1.5f, 1.3f, 1.2f, 1.08f, 1.05f, 1.0f, 0.9f];
    static readonly float[] bulletSpeeds = [3f, 3.2f, 3.4f, 3.5f, 3.8f, 4f, 4.2f, 4.4f, 4.7f, 5f];

    /// <summary>Seconds between an enemy's volleys in a stage scene, or null for any other scene.</summary>
    public static float? FireDelay(string sceneName)
    {
        var stage = StageNames.StageOf(sceneName);
        return stage == 0 ? null : fireDelays[stage - 1];
    }

    /// <summary>Speed of aimed enemy bullets in a stage scene (units per second), or 0 for any other scene.</summary>
    public static float BulletSpeed(string sceneName)
    {
        var stage = StageNames.StageOf(sceneName);
        return stage == 0 ? 0f : bulletSpeeds[stage - 1];
    }
}
