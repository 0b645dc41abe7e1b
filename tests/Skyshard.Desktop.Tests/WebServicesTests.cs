/*
 * Checks which URL opener and HTTP client the host creates with and without a window, when
 * HttpClientGet hands over an answer, and how an address reaches the desktop's browser. The
 * in-memory Answer handler stands in for the server, and the test calls Tick itself because that
 * is what completes a request for the game.
 */
using System.Net;
using Skyshard.Desktop.Hosting;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Web;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Tests;

public class WebServicesTests
{
    static Log Quiet() => new(LogLevel.Error, TextWriter.Null);

    [Theory]
    [InlineData(true, typeof(LoggingUrlOpener))]   // headless: nothing leaves the machine through the browser
    [InlineData(false, typeof(DesktopUrlOpener))]
    public void The_host_opens_addresses_in_the_browser_only_with_a_window_and_always_has_the_real_client(bool headless, Type opener)
    {
        using var box = new Sandbox();
        using var app = HostServices.Create(box["data"], headless, Quiet());

        Assert.IsType(opener, app.UrlOpener);
        Assert.IsType<HttpClientGet>(app.Http);
        Assert.Equal(headless, app.isHeadless);
    }

    [Fact]
    public void The_real_client_hands_its_answer_over_only_in_the_frame_update()
    {
        using var handler = new Answer(HttpStatusCode.OK, "published 1.0");
        using var http = new HttpClientGet(Quiet(), TimeSpan.FromSeconds(30), handler);

        // Both are started before any Tick: one address the client accepts and one whose scheme it
        // refuses.
        var ok = http.Get("https://skyshard.example/version");
        var refused = http.Get("ftp://skyshard.example/version");
        SpinWait.SpinUntil(() => handler.Served, TimeSpan.FromSeconds(30));
        Assert.False(ok.isDone); // finished on the pool, but not handed to the game yet

        // Stops as soon as nothing is in flight; the limit of 1000 rounds turns a lost request
        // into a failed assertion rather than an endless loop.
        for (var i = 0; i < 1000 && http.InFlight > 0; i++) { http.Tick(1f / 60f); Thread.Sleep(5); }

        Assert.True(ok.isDone);
        Assert.Equal(("published 1.0", "", 200L), (ok.text, ok.error, ok.responseCode));
        Assert.True(refused.isDone);
        Assert.StartsWith("Refused", refused.error);
        // The refused ftp address never got as far as the handler.
        Assert.Equal(1, handler.Calls);
    }

    [Fact]
    public void The_desktop_browser_gets_the_address_as_one_argument_without_a_shell()
    {
        // Uri turns the space into %20 and the quotes into %22 but keeps ; $ ( ) and &, so the
        // expected argument still holds characters a shell would interpret.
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

    sealed class Answer(HttpStatusCode code, string body) : HttpMessageHandler
    {
        /// <summary>
        /// Read by the test's thread while the request may run on another, hence volatile, and
        /// hence the interlocked count.
        /// </summary>
        public volatile bool Served;
        public int Calls;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            Interlocked.Increment(ref Calls);
            Served = true;
            return Task.FromResult(new HttpResponseMessage(code) { Content = new StringContent(body) });
        }
    }
}
