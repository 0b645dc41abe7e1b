namespace Skyshard.Game.Screens;

/// <summary>The stage scenes by number: "Play" is stage 1, "Play2" to "Play10" the others.</summary>
public static class StageNames
{
    /// <summary>The first and the last stage.</summary>
    public const int First = 1, Last = 10;

    static readonly string[] names =
    [
        SceneNames.Play, SceneNames.Play2, SceneNames.Play3, SceneNames.Play4, SceneNames.Play5,
        SceneNames.Play6, SceneNames.Play7, SceneNames.Play8, SceneNames.Play9, SceneNames.Play10,
    ];

    /// <summary>The scene name of stage <paramref name="stage"/> (1 to 10).</summary>
    public static string Of(int stage)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, First);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, Last);
        return names[stage - 1];
    }

    /// <summary>
    /// The stage number of a scene name (1 to 10), or 0 when it is no stage scene.
    /// Allocates nothing, since enemies ask it every volley.
    /// </summary>
    public static int StageOf(string sceneName)
    {
        for (var i = 0; i < names.Length; i++)
            if (string.Equals(names[i], sceneName, StringComparison.Ordinal)) return i + 1;
        return 0;
    }
}
