using Skyshard.Engine.Platform;
using Skyshard.Replays;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// HTTP for a replay: nothing goes out; each request gets the answer the recorded run got, in
/// the frame it got it. A request the recording never saw answered stays in flight.
/// </summary>
internal sealed class ReplayedHttpGet(IReadOnlyList<HttpAnswer> answers, Log log) : IHttpGet, ITickable
{
    readonly List<(HttpRequest request, HttpAnswer answer)> pending = new();
    long frame;
    int made;

    public HttpRequest Get(string url)
    {
        var request = new HttpRequest(url);
        var number = made++;
        log.Debug($"Replay: '{url}' is answered as it was when the run was recorded.");
        foreach (var a in answers)
        {
            if (a.Request != number) continue;
            pending.Add((request, a));
            break;
        }
        Hand();
        return request;
    }

    public void Tick(float seconds)
    {
        frame++;
        Hand();
    }

    void Hand()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var (request, a) = pending[i];
            if (a.Frame > frame) continue;
            request.Complete(a.Code, a.Text, a.Error);
            pending.RemoveAt(i--);
        }
    }
}
