namespace Skyshard.Game.Screens;

/// <summary>The stage scenes: "Play" is stage 1, "Play2" to "Play10" the others.</summary>
public static class StageNames
{
    /// <summary>The first and the last stage.</summary>
    public const int First = 1, Last = 10;

    /// <summary>The scene name of stage <paramref name="stage"/> (1 to 10).</summary>
    public static string Of(int stage)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stage, First);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, Last);
        return stage == 1 ? "Play" : "Play" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The stage number of a scene name, or 0 when it is no stage scene.</summary>
    public static int StageOf(string sceneName)
    {
        for (var n = First; n <= Last; n++)
            if (sceneName == Of(n)) return n;
        return 0;
    }
}
