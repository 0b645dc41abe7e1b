using System.Collections;
using System.Net;
using Skyshard.Engine.Core;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

public class HttpGetTests
{
    /// <summary>Fetches a page in a timed sequence, as a version check does.</summary>
    sealed class Fetch : Behaviour
    {
        public string url = "";
        public string? text;
        public string? error;
        public long resumedAt;

        protected internal override void OnStart() => StartSequence(Run());

        IEnumerator Run()
        {
            var request = Application.Http.Get(url);
            yield return request;
            text = request.text;
            error = request.error;
            resumedAt = Time.frameCount;
        }
    }

    [Theory]
    [InlineData("https://skyshard.example/version", "Current Version 1.0", "", 31)] // asked in frame 1, answered 0.5 s later
    [InlineData("https://skyshard.example/missing", "", "HTTP/1.1 404 Not Found", 2)]
    public void A_sequence_waiting_on_a_request_resumes_in_the_frame_it_is_done(string url, string text, string error, long frame)
    {
        var http = new FakeHttpGet().Serve("https://skyshard.example/version", "Current Version 1.0", delaySeconds: 0.5f);
        Fetch? f = null;
        using var rt = PlatformRuntime.Start(new PlatformOptions { Http = http }, s =>
        {
            f = s.Create("check").AddComponent<Fetch>();
            f.url = url;
        });

        rt.Seconds(1f);

        Assert.Equal(frame, f!.resumedAt);
        Assert.Equal(text, f.text);
        Assert.Equal(error, f.error);
        Assert.Equal([url], http.Requested);
    }

    [Fact]
    public void The_real_client_hands_its_answer_over_only_in_the_frame_update()
    {
        using var handler = new Answer(HttpStatusCode.OK, "published 1.0");
        using var http = new HttpClientGet(new Log(LogLevel.Error, TextWriter.Null), TimeSpan.FromSeconds(30), handler);

        var ok = http.Get("https://skyshard.example/version");
        var refused = http.Get("ftp://skyshard.example/version");
        SpinWait.SpinUntil(() => handler.Served, TimeSpan.FromSeconds(30));
        Assert.False(ok.isDone); // finished on the pool, but not handed to the game yet

        for (var i = 0; i < 1000 && http.InFlight > 0; i++) { http.Tick(1f / 60f); Thread.Sleep(5); }

        Assert.True(ok.isDone);
        Assert.Equal(("published 1.0", "", 200L), (ok.text, ok.error, ok.responseCode));
        Assert.True(refused.isDone);
        Assert.StartsWith("Refused", refused.error);
        Assert.Equal(1, handler.Calls);
    }

    sealed class Answer(HttpStatusCode code, string body) : HttpMessageHandler
    {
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
