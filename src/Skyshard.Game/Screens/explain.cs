namespace Skyshard.Game.Screens;

/// <summary>
/// The explanation overlay for a new player: shown for 2.7 s the first time its scene starts,
/// then "explain" is stored as 1 and every later start hides it at once. Deleting every key
/// shows it again. It must not sit on the overlay itself, whose hiding would end its sequence.
/// </summary>
public sealed class explain : Behaviour
{
    /// <summary>Seconds the overlay stays up.</summary>
    public const float ShowSeconds = 2.7f;

    /// <summary>The explanation overlay.</summary>
    public SceneObject? explain0;

    protected override void OnStart()
    {
        var shown = ProgressKeys.EnsureInt(Settings, ProgressKeys.explain, ProgressKeys.explainDefault);
        if (shown == 0) StartSequence(nameof(explain1), explain1());
        else if (shown == 1) explain0?.SetActive(false);
    }

    IEnumerator explain1()
    {
        explain0?.SetActive(true);
        yield return Wait.Seconds(ShowSeconds);
        explain0?.SetActive(false);
        Settings.SetInt(ProgressKeys.explain, 1);
    }
}
