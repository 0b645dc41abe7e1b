namespace Skyshard.Game.Stage;

/// <summary>
/// The make-up of a stone wave by stage scene: a wait, the first stone's slot, a second wait
/// and the second stone's slot (slot 0: none). Stage 1 and any other scene have no stones.
/// </summary>
public static class StoneSchedule
{
    static readonly (string scene, float wait1, int first, float wait2, int second)[] rows =
    [
        (SceneNames.Play2, 1f, 1, 0f, 0),
        (SceneNames.Play3, 0.98f, 1, 1.23f, 2),
        (SceneNames.Play4, 0.98f, 1, 1.23f, 3),
        (SceneNames.Play5, 0.98f, 2, 1.23f, 3),
        (SceneNames.Play6, 1.23f, 4, 0f, 0),
        (SceneNames.Play7, 0.98f, 4, 1.23f, 5),
        (SceneNames.Play8, 0.98f, 3, 1.23f, 4),
        (SceneNames.Play9, 0.98f, 4, 1.23f, 5),
        (SceneNames.Play10, 0.98f, 4, 1.23f, 6),
    ];

    /// <summary>The wave of a scene; all zeros where the scene has no stones.</summary>
    public static (float wait1, int first, float wait2, int second) Of(string sceneName)
    {
        foreach (var r in rows)
            if (string.Equals(r.scene, sceneName, StringComparison.Ordinal)) return (r.wait1, r.first, r.wait2, r.second);
        return (0f, 0, 0f, 0);
    }
}
