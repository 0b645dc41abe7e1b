using System.Diagnostics;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Web;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;
using Skyshard.Engine.UI;
using Skyshard.Game;
using Skyshard.Game.Services;

namespace Skyshard.Desktop.Tests.Web;

/// <summary>
/// The title's version check with the real HTTP client against a real server on this machine:
/// what the published page holds decides whether the store page opens and the UPDATE button shows.
/// </summary>
public class VersionCheckTests
{
    const string Store = "https://skyshard.example/store/apps/details?id=com.skyshard.test";

    /// <summary>
    /// A published-version page: <paramref name="published"/> 81 characters after the start of
    /// "Current Version", and <paramref name="fromMarker"/> characters from that start to the end.
    /// </summary>
    static string Page(string published, int fromMarker = 200) =>
        "<html><body><h1>Skyshard</h1><div>" + "Current Version:</div>".PadRight(81, ' ') + published + new string(' ', fromMarker - 84);

    static string Publish(LoopbackServer s, string page)
    {
        switch (page)
        {
            case "no address": return "";
            case "same": s.Serve("/version", Page("1.0")); break;
            case "newer": s.Serve("/version", Page("1.1")); break;
            case "older": s.Serve("/version", Page("0.9")); break;
            case "two markers": s.Serve("/version", Page("1.0") + Page("1.1")); break;
            case "163 from the marker": s.Serve("/version", Page("1.1", 163)); break;
            case "162 from the marker": s.Serve("/version", Page("1.1", 162)); break;
            case "no marker": s.Serve("/version", Page("1.1").Replace("Current Version", "Latest Version", StringComparison.Ordinal)); break;
            case "server error": s.Serve("/version", Page("1.1"), 500); break;
            case "never answers": s.Hang("/version"); break;
            case "redirect away": s.Redirect("/version", "http://example.com/version"); break;
            case "redirect to a file": s.Redirect("/version", "file:///etc/passwd"); break;
            case "redirect loop": s.Redirect("/version", "/version"); break;
            case "redirected here":
                s.Redirect("/version", "/moved", 301).Redirect("/moved", s.Url("/published"), 307).Serve("/published", Page("1.1"));
                break;
            default: throw new ArgumentException(page);
        }
        return s.Url("/version");
    }

    [Theory]
    // page, installed version, UPDATE shown before the check, store page opened, UPDATE shown after, the request's error (null: no request)
    [InlineData("same", "1.0", false, false, false, "")]
    [InlineData("same", "1.0", true, false, false, "")]
    [InlineData("newer", "1.0", false, true, true, "")]
    [InlineData("older", "1.0", false, true, true, "")]
    [InlineData("same", "1.0.0", false, true, true, "")] // only a three-character version can ever match
    [InlineData("two markers", "1.0", false, false, false, "")]
    [InlineData("163 from the marker", "1.0", false, true, true, "")]
    [InlineData("162 from the marker", "1.0", true, false, true, "")]
    [InlineData("no marker", "1.0", true, false, true, "")]
    [InlineData("server error", "1.0", true, false, true, "HTTP/1.1 500")]
    [InlineData("never answers", "1.0", true, false, true, "Request timeout")]
    [InlineData("redirect away", "1.0", false, false, false, "Refused: it redirects to 'http://example.com/version'")]
    [InlineData("redirect to a file", "1.0", false, false, false, "Refused: it redirects to 'file:///etc/passwd'")]
    [InlineData("redirect loop", "1.0", false, false, false, "Refused: it redirects more than 5 times")]
    [InlineData("redirected here", "1.0", false, true, true, "")]
    [InlineData("no address", "1.0", true, false, true, null)]
    public void TheTitleSendsThePlayerToTheStoreOnlyWhenThePublishedVersionDiffers(
        string page, string installed, bool shownBefore, bool opens, bool shownAfter, string? error)
    {
        using var server = new LoopbackServer();
        using var title = new TitleRun(Publish(server, page), installed);
        title.Button.SetActive(shownBefore);

        title.RunCheck();

        Assert.Equal(installed, title.Version);
        Assert.Equal(opens ? [Store] : [], title.Opener.Opened);
        Assert.Equal(shownAfter, title.Button.activeSelf);
        if (error == null)
        {
            Assert.Empty(title.Requests);
        }
        else
        {
            var request = Assert.Single(title.Requests);
            Assert.True(request.isDone);
            Assert.StartsWith(error, request.error, StringComparison.Ordinal);
            if (error.StartsWith("Refused", StringComparison.Ordinal)) Assert.Contains("[warn] Refused to fetch", title.Log);
        }
        if (shownAfter)
        {
            // UPDATE opens the same page again, and only that one.
            Assert.True(title.Runtime.UI.Click("Updating"));
            title.Runtime.Step(TestFrame);
            Assert.Equal(opens ? [Store, Store] : [Store], title.Opener.Opened);
        }
        // The game goes on after the check, whatever became of it.
        title.Runtime.Step(TestFrame);
        Assert.Equal("Main", title.Runtime.Scenes.ActiveSceneName);
        Assert.DoesNotContain("[error]", title.Log);
    }

    const float TestFrame = 1f / 60f;

    /// <summary>The real title scene on a runtime with the real HTTP client and a URL opener that only records.</summary>
    sealed class TitleRun : IDisposable
    {
        readonly StringWriter lines = new();
        readonly Recording http;

        public TitleRun(string versionUrl, string installed)
        {
            var log = new Log(LogLevel.Info, lines);
            http = new Recording(new HttpClientGet(log, TimeSpan.FromSeconds(1.5)));
            Opener = new LoggingUrlOpener(log);
            Runtime = new Runtime(new RuntimeOptions
            {
                Log = log,
                ReferenceResolution = GameSetup.ReferenceResolution,
                Platform = new PlatformOptions
                {
                    OptionsSettings = GameSetup.Options,
                    StartingBoard = HousePilots.Board,
                    Http = http,
                    UrlOpener = Opener,
                    ServiceSettings = new ServiceSettings
                    {
                        LeaderboardId = GameSetup.ServiceDefaults.LeaderboardId,
                        PlayerName = GameSetup.ServiceDefaults.PlayerName,
                        VersionUrl = versionUrl,
                        StoreUrl = Store,
                    },
                    Version = installed,
                },
            });
            GameScenes.RegisterAll(Runtime.Scenes);
            Runtime.LoadFirstScene("Main");
        }

        public Runtime Runtime { get; }

        public LoggingUrlOpener Opener { get; }

        public IReadOnlyList<HttpRequest> Requests => http.Requests;

        public string Log => lines.ToString();

        public SceneObject Button => Runtime.Objects.Single(o => o.name == "Updating");

        public string Version => Runtime.Objects.Single(o => o.name == "Version").GetComponent<Text>()!.text;

        /// <summary>Frames, with a short real pause between them, until the request is back; then the frames the check takes to act.</summary>
        public void RunCheck()
        {
            var clock = Stopwatch.StartNew();
            Runtime.Step(TestFrame);
            while (http.InFlight > 0)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the request never came back\n" + Log);
                Thread.Sleep(5);
                Runtime.Step(TestFrame);
            }
            for (var i = 0; i < 3; i++) Runtime.Step(TestFrame);
        }

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>The real client, keeping every request it was asked for.</summary>
    sealed class Recording(HttpClientGet inner) : IHttpGet, ITickable, IDisposable
    {
        readonly List<HttpRequest> requests = new();

        public IReadOnlyList<HttpRequest> Requests => requests;

        public int InFlight => inner.InFlight;

        public HttpRequest Get(string url)
        {
            var request = inner.Get(url);
            requests.Add(request);
            return request;
        }

        public void Tick(float seconds) => inner.Tick(seconds);

        public void Dispose() => inner.Dispose();
    }
}
