/*
 * Checks that a timed sequence can yield a web request and go on in the frame its answer is there.
 * A small behaviour, Fetch, starts the sequence when it starts, and keeps the text, the error and
 * the frame number for the test to read after stepping the runtime. The answers come from a fake
 * client, or from the runtime's own refusal when no client is given.
 */
using System.Collections;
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
            // The sequence sleeps here until the request is done, so text and error are read after
            // the answer and not before.
            yield return request;
            text = request.text;
            error = request.error;
            resumedAt = Time.frameCount;
        }
    }

    /// <summary>
    /// At 60 frames a second 0.5 s is 30 frames, so a request made in frame 1 resumes in frame 31.
    /// The address that is not served fails without a delay and resumes in frame 2.
    /// </summary>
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
        // A single entry shows that waiting does not send the request again in later frames.
        Assert.Equal([url], http.Requested);
    }

    [Fact]
    public void A_runtime_built_without_a_client_refuses_every_request_at_the_next_frame()
    {
        Fetch? f = null;
        using var rt = PlatformRuntime.Start(scene: s =>
        {
            f = s.Create("check").AddComponent<Fetch>();
            f.url = "https://skyshard.example/version";
        });

        rt.Seconds(0.1f);

        Assert.Equal(2, f!.resumedAt);
        Assert.Equal("", f.text);
        Assert.StartsWith("Refused", f.error);
    }
}
