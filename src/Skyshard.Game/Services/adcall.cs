namespace Skyshard.Game.Services;

/// <summary>
/// The stage's button for a rewarded ad: shown until the stage's reward has been earned, and not
/// while the money is already doubled (by the video of the screen before the stage).
/// </summary>
public sealed class adcall : Behaviour
{
    static adcall? instance;

    /// <summary>The button that calls <see cref="adcall1"/>.</summary>
    public SceneObject? adBtn;

    /// <summary>The shared instance.</summary>
    public static adcall Instance => instance!;

    protected override void OnCreate()
    {
        SharedInstance.ClaimOrDestroy(ref instance, this);
    }

    protected override void OnStart()
    {
        if (!Settings.HasKey(ProgressKeys.adcomplite)) Settings.SetInt(ProgressKeys.adcomplite, 0);
    }

    protected override void OnFrame()
    {
        var earned = Settings.GetInt(ProgressKeys.adcomplite);
        if (Settings.GetInt(ProgressKeys.@double) == 2) adBtn?.SetActive(false);
        else if (earned == 0) adBtn?.SetActive(true);
        else if (earned == 1) adBtn?.SetActive(false);
    }

    /// <summary>Asks for the rewarded ad.</summary>
    public void adcall1() => Admob2.Instance.ad3();
}
