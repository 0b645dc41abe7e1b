namespace Skyshard.Engine.Platform;

/// <summary>
/// HTTP GET for tests: answers from a table set up beforehand, after a delay in seconds of
/// the service clock (0: at the next frame). An address with no answer gets a 404.
/// </summary>
public sealed class FakeHttpGet : IHttpGet, ITickable
{
    readonly record struct Answer(long Code, string Text, string Error, float Delay);

    readonly Dictionary<string, Answer> answers = new(StringComparer.Ordinal);
    readonly List<(HttpRequest request, Answer answer, double left)> pending = new();
    readonly List<string> requested = new();

    /// <summary>Every address asked for, oldest first.</summary>
    public IReadOnlyList<string> Requested => requested;

    /// <summary>Answers <paramref name="url"/> with a 200 and <paramref name="body"/>.</summary>
    public FakeHttpGet Serve(string url, string body, float delaySeconds = 0)
    {
        answers[url] = new Answer(200, body, "", delaySeconds);
        return this;
    }

    /// <summary>Fails <paramref name="url"/> with <paramref name="error"/> and no body.</summary>
    public FakeHttpGet Fail(string url, string error, float delaySeconds = 0)
    {
        answers[url] = new Answer(0, "", error, delaySeconds);
        return this;
    }

    /// <inheritdoc/>
    public HttpRequest Get(string url)
    {
        requested.Add(url);
        var request = new HttpRequest(url);
        var answer = answers.TryGetValue(url, out var a) ? a : new Answer(404, "", "HTTP/1.1 404 Not Found", 0);
        pending.Add((request, answer, answer.Delay));
        return request;
    }

    /// <summary>Completes the requests whose delay is over.</summary>
    public void Tick(float seconds)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var (request, answer, left) = pending[i];
            left -= seconds;
            if (left > 1e-6)
            {
                pending[i] = (request, answer, left);
                continue;
            }
            request.Complete(answer.Code, answer.Text, answer.Error);
            pending.RemoveAt(i--);
        }
    }
}
