using System.Text.Json;

namespace Skyshard.Replays.Verification;

/// <summary>
/// The one line of JSON a verifier writes for one replay:
/// <c>{"status":"accepted"|"rejected","score":n|null,"reason":s|null,"version":"1.0","frames":n,"progress":s|null,"seconds":x}</c>.
/// For a session, the score is its best run's (null when it holds no run from stage 1); <c>progress</c> is base64 of the <c>settings.json</c>
/// the re-simulation ended with (null when it ended with none, or did not run), and
/// <c>seconds</c> the game time it played.
/// </summary>
public sealed record VerifyLine(string Status, long? Score, string? Reason, string? Version, int Frames, string? Progress = null, double Seconds = 0)
{
    public const string Accepted = "accepted";
    public const string Rejected = "rejected";

    /// <summary>The line, without its newline.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, WireJson.Default.VerifyLine);

    /// <summary>The answer on <paramref name="line"/>, or null when the line is not one (not JSON of this shape, or of another status).</summary>
    public static VerifyLine? Parse(string line)
    {
        try
        {
            var answer = JsonSerializer.Deserialize(line, WireJson.Default.VerifyLine);
            return answer?.Status is Accepted or Rejected ? answer : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
