/*
 * Checks how the desktop host picks its URL opener and HTTP client, how HttpClientGet delivers,
 * redirects, refuses and times out, and how an address is passed to the browser. Get starts a
 * request, but its result appears only through later calls to Tick, so a test has to pump the
 * client itself; Fetch does that for the redirect tests. Answers come from a LoopbackServer on
 * this machine or from the two message handlers at the end, which reply in memory, so the https
 * addresses here need no network.
 */
using System.Net;
using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Web;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Tests.Web;

public class WebServicesTests
{
    static Log Quiet() => new(LogLevel.Error, TextWriter.Null);

    [Theory]
    [InlineData(true, typeof(LoggingUrlOpener))]   // headless: nothing leaves the machine through the browser
    [InlineData(false, typeof(DesktopUrlOpener))]
    public void The_host_opens_addresses_in_the_browser_only_with_a_window_and_has_the_real_client_with_one(bool headless, Type opener)
    {
        using var box = new Sandbox();
        using var app = HostServices.Create(box["data"], headless, Quiet());

        Assert.IsType(opener, app.UrlOpener);
        // Headless, the real client comes only with a configured address (see Hardening/HeadlessHttpTests).
        Assert.Equal(!headless, app.Http is HttpClientGet);
        Assert.Equal(headless, app.isHeadless);
    }

    [Fact]
    public void The_real_client_hands_its_answer_over_only_in_the_frame_update()
    {
        // The handler takes the place of the network and counts what reaches it, which lets the
        // test tell a refused request from a sent one.
        using var handler = new Answer(HttpStatusCode.OK, "published 1.0");
        using var http = new HttpClientGet(Quiet(), TimeSpan.FromSeconds(30), handler);

        var ok = http.Get("https://skyshard.example/version");
        var refused = http.Get("ftp://skyshard.example/version");
        // Asked for after both Gets. Waiting on this instead of on handler.Served matters, because
        // Served turns true before the response has even been returned, when isDone would be false
        // anyway.
        var fetched = http.Fetched();
        Assert.True(SpinWait.SpinUntil(() => fetched.IsCompleted, TimeSpan.FromSeconds(30)), "the request never came back");
        Assert.True(handler.Served);
        Assert.False(ok.isDone); // finished on the pool, but not handed to the game yet

        // Each Tick may hand over finished requests. The bound of 1000 rounds makes a lost request
        // fail at the isDone check below instead of hanging the run.
        for (var i = 0; i < 1000 && http.InFlight > 0; i++) { http.Tick(1f / 60f); Thread.Sleep(5); }

        Assert.True(ok.isDone);
        Assert.Equal(("published 1.0", "", 200L), (ok.text, ok.error, ok.responseCode));
        Assert.True(refused.isDone);
        Assert.StartsWith("Refused", refused.error);
        // One call for two Gets: the ftp address was turned down before anything was sent.
        Assert.Equal(1, handler.Calls);
    }

    [Fact]
    public void The_desktop_browser_gets_the_address_as_one_argument_without_a_shell()
    {
        // The address holds a space, quotes and characters a shell would act on. Uri escapes the
        // space to %20 and the quotes to %22 but leaves ; $ ( ) and & alone, so the text stays
        // harmless only as a single entry of ArgumentList.
        var info = DesktopUrlOpener.StartInfo(new Uri("https://skyshard.example/a b;$(reboot)&x=\"1\""));
        if (OperatingSystem.IsWindows())
        {
            Assert.True(info.UseShellExecute); // the URL handler, not cmd.exe
            Assert.StartsWith("https://", info.FileName);
            return;
        }
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal(["https://skyshard.example/a%20b;$(reboot)&x=%221%22"], info.ArgumentList);
    }

    /// <summary>Hands the request's answer over frame by frame, as the game's loop would.</summary>
    static HttpRequest Fetch(HttpClientGet http, string url)
    {
        var request = http.Get(url);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The sleep gives the request real time to progress, while the value given to Tick is only
        // a nominal frame length. The clock ends the wait after 30 s, and the assertion after the
        // loop then reports it.
        while (!request.isDone && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(5);
            http.Tick(1f / 60f);
        }
        Assert.True(request.isDone, "the request never came back");
        return request;
    }

    [Theory]
    [InlineData(5, "")]
    [InlineData(6, "Refused: it redirects more than 5 times")]
    public void The_real_client_follows_at_most_five_redirects(int hops, string error)
    {
        using var server = new LoopbackServer();
        // Chains /hop0 to /hop{hops}, where the page is. With 5 hops the fifth redirect reaches
        // /hop5 and its text; with 6 the redirect from /hop5 is one too many. The statuses
        // alternate between 302 and 308, so temporary and permanent redirects count alike.
        for (var i = 0; i < hops; i++) server.Redirect($"/hop{i}", $"/hop{i + 1}", i % 2 == 0 ? 302 : 308);
        server.Serve($"/hop{hops}", "published 1.0");
        var log = new StringWriter();
        using var http = new HttpClientGet(new Log(LogLevel.Warn, log), TimeSpan.FromSeconds(10));

        var request = Fetch(http, server.Url("/hop0"));

        Assert.Equal(error, request.error);
        Assert.Equal(error.Length == 0 ? "published 1.0" : "", request.text);
        // A chain that is followed logs nothing at this level. A refusal names the address first
        // asked for, /hop0, not the hop that broke the limit.
        Assert.Equal(error.Length == 0 ? "" : $"[warn] Refused to fetch '{server.Url("/hop0")}': it redirects more than 5 times.{Environment.NewLine}", log.ToString());
    }

    [Fact]
    public void The_real_clients_timeout_covers_the_whole_chain_of_redirects()
    {
        // Each hop answers well within the timeout; the three together do not.
        using var server = new LoopbackServer();
        // The three delays add up to 1.5 s against a limit of 1 s. A timer started anew at each
        // hop would see only 0.5 s at a time and let the page through.
        server.Redirect("/a", "/b", delaySeconds: 0.5).Redirect("/b", "/c", delaySeconds: 0.5).Serve("/c", "published 1.0", delaySeconds: 0.5);
        using var http = new HttpClientGet(Quiet(), TimeSpan.FromSeconds(1));

        var request = Fetch(http, server.Url("/a"));

        Assert.Equal("Request timeout after 1 s", request.error);
        Assert.Equal("", request.text);
    }

    [Fact]
    public void A_page_out_on_the_network_cannot_redirect_the_game_to_this_machine()
    {
        using var server = new LoopbackServer();
        server.Serve("/admin", "local service");
        // The first address must look like a host out on the network, as a redirect from this
        // machine to itself is followed in the tests above. The handler plays that host, and only
        // the target is a loopback address.
        using var handler = new Redirecting(server.Url("/admin"));
        var log = new StringWriter();
        using var http = new HttpClientGet(new Log(LogLevel.Warn, log), TimeSpan.FromSeconds(10), handler);

        var request = Fetch(http, "https://skyshard.example/version");

        Assert.StartsWith($"Refused: it redirects to '{server.Url("/admin")}' on this machine", request.error);
        Assert.Contains("[warn] Refused to fetch 'https://skyshard.example/version'", log.ToString());
        Assert.Equal(0, server.Hits("/admin"));
    }

    /// <summary>
    /// Answers each request with a 302 to the given absolute address, without opening a connection.
    /// </summary>
    sealed class Redirecting(string location) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            var response = new HttpResponseMessage(HttpStatusCode.Found);
            response.Headers.Location = new Uri(location);
            return Task.FromResult(response);
        }
    }

    sealed class Answer(HttpStatusCode code, string body) : HttpMessageHandler
    {
        /// <summary>
        /// Volatile because the sending side may set it on a pool thread while the test's thread
        /// polls it.
        /// </summary>
        public volatile bool Served;
        public int Calls;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Counted before Served is set, so whoever sees Served true also sees the call in
            // Calls.
            Interlocked.Increment(ref Calls);
            Served = true;
            return Task.FromResult(new HttpResponseMessage(code) { Content = new StringContent(body) });
        }
    }
}
