namespace Skyshard.Replays;

/// <summary>
/// How one HTTP request of a recorded run ended: the <paramref name="Request"/>-th request the
/// game made (from 0) was handed its answer in the service update of frame <paramref name="Frame"/>.
/// </summary>
public readonly record struct HttpAnswer(long Frame, int Request, long Code, string Text, string Error);
