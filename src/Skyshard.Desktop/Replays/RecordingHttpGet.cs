using Skyshard.Engine.Platform;
using Skyshard.Replays;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// The real HTTP client with a note of when each answer reached the game: a transfer takes as
/// long as the network does, so a replay hands back the same answer at the same frame instead
/// of asking again.
/// </summary>
internal sealed class RecordingHttpGet(IHttpGet inner) : IHttpGet, ITickable, IDisposable
{
    readonly List<(HttpRequest request, int number)> pending = new();
    readonly List<HttpAnswer> answers = new();
    long frame;
    int made;

    /// <summary>The answers so far, in the order the game got them.</summary>
    public IReadOnlyList<HttpAnswer> Answers => answers;

    public HttpRequest Get(string url)
    {
        var request = inner.Get(url);
        pending.Add((request, made++));
        Note();
        return request;
    }

    // The services tick once a frame, so the ticks count the frames.
    public void Tick(float seconds)
    {
        frame++;
        if (inner is ITickable t) t.Tick(seconds);
        Note();
    }

    void Note()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var (request, number) = pending[i];
            if (!request.isDone) continue;
            answers.Add(new HttpAnswer(frame, number, request.responseCode, request.text, request.error));
            pending.RemoveAt(i--);
        }
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
