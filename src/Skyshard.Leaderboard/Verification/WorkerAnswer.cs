/*
 * Turns one line of worker output into a verdict in two steps. Parse gives null for text that is
 * not JSON, not an object or without a known status, so a caller must handle null before calling
 * ToVerdict. A missing or mistyped optional field does not fail the parse but becomes null, and
 * ToVerdict then decides what its absence means.
 */
using System.Text.Json;

namespace Skyshard.Leaderboard.Verification;

/// <summary>
/// One line a verify worker writes for one replay:
/// <c>{"status":"accepted"|"rejected","score":n|null,"reason":s|null,"version":"1.0","frames":n}</c>.
/// </summary>
internal sealed record WorkerAnswer(string Status, long? Score, string? Reason, string? Version)
{
    /// <summary>The answer on <paramref name="line"/>, or null when the line is not one.</summary>
    public static WorkerAnswer? Parse(string line)
    {
        try
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var status = Text(root, "status");
            if (status is not ("accepted" or "rejected")) return null;
            // A fraction such as 12.5 or a number beyond the range of long gives null here, which
            // turns an accepted answer into a rejection in ToVerdict.
            long? score = root.TryGetProperty("score", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out var n) ? n : null;
            return new WorkerAnswer(status, score, Text(root, "reason"), Text(root, "version"));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>The verdict this answer gives.</summary>
    public Verdict ToVerdict() => Status == "accepted"
        ? Score is { } score ? new Verdict(true, score, null) : Verdict.Reject("The verifier accepted the run without giving its score.")
        : Verdict.Reject(string.IsNullOrWhiteSpace(Reason) ? "The game's verifier rejected the run." : Reason, Score);
}
