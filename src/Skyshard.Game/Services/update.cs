namespace Skyshard.Game.Services;

/// <summary>
/// The title's version check: shows the installed version, and once per load of the scene
/// fetches the published-version page. When the version published there differs from the
/// installed one it sends the player to the store page at once and shows <see cref="updateBtn"/>.
/// A failed download, or a page without the version in its place, changes nothing.
/// </summary>
public sealed class update : Behaviour
{
    /// <summary>What precedes the published version on the page.</summary>
    public const string Marker = "Current Version";

    /// <summary>Where the published version starts, counted from the marker's first character.</summary>
    public const int VersionOffset = 81;

    /// <summary>The piece cut at <see cref="VersionOffset"/>; the version is its first three characters.</summary>
    public const int PieceLength = 82;

    /// <summary>The update button; it keeps its scene state until the check tells it otherwise.</summary>
    public SceneObject? updateBtn;

    /// <summary>The published-version page; empty takes the configured address, and no address means no check.</summary>
    public string url = "";

    /// <summary>Shows the installed version.</summary>
    public Text? version;

    HttpRequest? request;
    string? published;

    protected override void OnStart()
    {
        if (url.Length == 0) url = Application.Config.VersionUrl;
        // A game with no published-version page makes no request at all.
        if (url.Length == 0) return;
        StartSequence(nameof(check), check());
    }

    protected override void OnFrame()
    {
        if (version != null) version.text = Application.version;
    }

    IEnumerator check()
    {
        request = Application.Http.Get(url);
        yield return request;
        published = PublishedVersion(request.text);
        if (published == null) yield break;
        yield return Wait.NextFrame;
        if (request.error.Length > 0) yield break;
        if (string.Equals(Application.version, published, StringComparison.Ordinal))
        {
            updateBtn?.SetActive(false);
        }
        else
        {
            Application.OpenURL(Application.Config.StoreUrl);
            updateBtn?.SetActive(true);
        }
    }

    /// <summary>
    /// The three characters <see cref="VersionOffset"/> on from the first <see cref="Marker"/>
    /// in <paramref name="page"/>, or null when there is no marker or the page ends before the
    /// whole piece after it.
    /// </summary>
    public static string? PublishedVersion(string page)
    {
        var at = page.IndexOf(Marker, StringComparison.Ordinal);
        if (at < 0 || page.Length - at < VersionOffset + PieceLength) return null;
        return page.Substring(at + VersionOffset, 3);
    }
}
