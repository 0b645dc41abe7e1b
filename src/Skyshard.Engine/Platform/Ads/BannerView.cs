namespace Skyshard.Engine.Platform;

/// <summary>A banner: loaded once, then drawn by the ad overlay at its position while visible.</summary>
public sealed class BannerView : LoadableAd
{
    internal BannerView(LocalAdNetwork network, string unitId, AdSize size, AdPosition position) : base(network, unitId)
    {
        this.size = size;
        this.position = position;
    }

    /// <summary>The banner's size.</summary>
    public AdSize size { get; }

    /// <summary>Where the banner sits.</summary>
    public AdPosition position { get; }

    // The banner this one took the place of, drawn until this one has loaded.
    internal BannerView? replaced;

    /// <summary>Whether the banner is drawn once loaded (banners show by themselves until hidden).</summary>
    public bool isVisible { get; private set; } = true;

    /// <summary>Loads a banner ad.</summary>
    public void LoadAd(AdRequest request) => StartLoad(request);

    /// <summary>Shows the banner (once it has loaded).</summary>
    public void Show() => isVisible = true;

    /// <summary>Hides the banner.</summary>
    public void Hide() => isVisible = false;

    /// <summary>Removes the banner for good.</summary>
    public void Destroy() => Network.Destroy(this);
}
