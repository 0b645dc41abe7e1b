namespace Skyshard.Game.Samples;

/// <summary>
/// The small games are played on the whole screen: an ad banner left up by the screens before
/// is taken down while one runs, so it never covers the play field. The title puts up a banner
/// of its own again when the player goes back.
/// </summary>
public sealed class NoBanner : Behaviour
{
    // Every frame: a banner still loading when the game opened shows once it has loaded.
    protected override void OnFrame()
    {
        var shown = Application.Ads.VisibleBanners;
        if (shown.Count == 0) return;
        // A copy: hiding a banner changes the list it came from.
        foreach (var banner in shown.ToArray()) banner.Hide();
    }
}
