using System.Text.Json;

namespace Skyshard.Desktop.Replays;

/// <summary>
/// What playing a replay again found: accepted when it reproduced the recorded outcome, with
/// the score the re-simulation reached (null when it could not run at all) and, when rejected,
/// why, in a sentence for the player.
/// </summary>
internal sealed record Verdict(bool Accepted, long? Score, string? Reason, int Frames)
{
    public static Verdict Rejected(string reason, long? score = null, int frames = 0) => new(false, score, reason, frames);

    /// <summary>One line of JSON: status, score, reason, the verifying game's version and the frames played.</summary>
    public string ToJson(string gameVersion)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("status", Accepted ? "accepted" : "rejected");
            if (Score is { } s) w.WriteNumber("score", s);
            else w.WriteNull("score");
            if (Reason != null) w.WriteString("reason", Reason);
            else w.WriteNull("reason");
            w.WriteString("version", gameVersion);
            w.WriteNumber("frames", Frames);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
