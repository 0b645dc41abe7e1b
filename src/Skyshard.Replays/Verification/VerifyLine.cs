using System.Text.Json;

namespace Skyshard.Replays.Verification;

/// <summary>
/// The one line of JSON a verifier writes for one replay:
/// <c>{"status":"accepted"|"rejected","score":n|null,"reason":s|null,"version":"1.0","frames":n}</c>.
/// </summary>
public sealed record VerifyLine(string Status, long? Score, string? Reason, string? Version, int Frames)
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
