namespace Skyshard.Game.Services;

/// <summary>
/// PLACEHOLDER for the main ad manager: it keeps the shared instance and the calls the stage
/// and the ad button make, and shows nothing yet. The local ad server takes its place when the
/// ads work is done.
/// </summary>
public sealed class Admob2 : Behaviour
{
    static Admob2? instance;

    /// <summary>The shared instance.</summary>
    public static Admob2 Instance => instance!;

    /// <summary>How many interstitials a cleared stage asked for (the placeholder shows none).</summary>
    public int interstitialRequests { get; private set; }

    protected override void OnCreate()
    {
        if (IsAlive(instance))
        {
            Destroy(sceneObject);
            return;
        }
        instance = this;
    }

    /// <summary>Shows the interstitial if it has loaded; the placeholder has none loaded.</summary>
    public void ad2() => interstitialRequests++;

    /// <summary>Shows the rewarded ad if it has loaded; the placeholder has none loaded.</summary>
    public void ad3() { }

    /// <summary>Stands in for a rewarded ad watched to the end: money pickups double for the stage.</summary>
    public void OnUserEarnedReward()
    {
        Settings.SetInt(ProgressKeys.@double, 2);
        Settings.SetInt(ProgressKeys.adcomplite, 1);
    }
}
