/*
 * Turns the local leaderboards into JSON bytes and back. LocalGameService passes Parse to
 * AtomicFile.ReadOrSetAside when the boards are first needed, and hands the result of Serialize to
 * AtomicFile.Write when it saves. Each direction handles the whole set of boards, so one malformed
 * row rejects the file instead of yielding part of it. BestFirst gives the row order both for the
 * file and for the entries the service shows.
 */
using System.Text.Json;

namespace Skyshard.Engine.Platform;

/// <summary>
/// The local leaderboards' file: for each leaderboard id, each player's best score, one row a
/// player, best first. <c>{"leaderboards": {"id": [{"playerId": .., "playerName": .., "score": ..}]}}</c>
/// </summary>
internal static class LeaderboardFile
{
    public sealed class Row
    {
        public required string PlayerName { get; set; }
        public long Score { get; set; }
    }

    /// <summary>Leaderboard id → player id → best row.</summary>
    public sealed class Boards : Dictionary<string, Dictionary<string, Row>>
    {
        /// <summary>
        /// Ordinal keys keep ids that differ only in case as separate boards.
        /// </summary>
        public Boards() : base(StringComparer.Ordinal) { }
    }

    static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// Sorts the boards by id and the rows by BestFirst, so equal contents give equal bytes
    /// whatever order the dictionaries were filled in.
    /// </summary>
    public static byte[] Serialize(Boards boards)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer; ToArray must come after that.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteStartObject("leaderboards");
            foreach (var id in boards.Keys.Order(StringComparer.Ordinal))
            {
                w.WriteStartArray(id);
                foreach (var (playerId, row) in BestFirst(boards[id]))
                {
                    w.WriteStartObject();
                    w.WriteString("playerId", playerId);
                    w.WriteString("playerName", row.PlayerName);
                    w.WriteNumber("score", row.Score);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>A board's rows, best score first; equal scores by name, then by id, so the order never depends on the file.</summary>
    public static IEnumerable<KeyValuePair<string, Row>> BestFirst(Dictionary<string, Row> rows) => rows
        .OrderByDescending(kv => kv.Value.Score)
        .ThenBy(kv => kv.Value.PlayerName, StringComparer.Ordinal)
        .ThenBy(kv => kv.Key, StringComparer.Ordinal);

    public static Boards Parse(byte[] data)
    {
        using var doc = JsonDocument.Parse(data);
        var boards = new Boards();
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object.
        if (doc.RootElement.ValueKind != JsonValueKind.Object
            || !doc.RootElement.TryGetProperty("leaderboards", out var all)
            || all.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file has no \"leaderboards\" object");
        foreach (var board in all.EnumerateObject())
        {
            if (board.Value.ValueKind != JsonValueKind.Array) throw new FormatException($"leaderboard '{board.Name}' is not a list");
            var rows = new Dictionary<string, Row>(StringComparer.Ordinal);
            foreach (var e in board.Value.EnumerateArray())
            {
                // TryGetInt64 returns false for a fraction such as 1.5 or a number beyond the
                // range of long, which refuses the whole file.
                if (e.ValueKind != JsonValueKind.Object
                    || !e.TryGetProperty("playerId", out var id) || id.ValueKind != JsonValueKind.String
                    || !e.TryGetProperty("playerName", out var name) || name.ValueKind != JsonValueKind.String
                    || !e.TryGetProperty("score", out var score) || !score.TryGetInt64(out var value))
                    throw new FormatException($"a row of leaderboard '{board.Name}' is malformed");
                // Rows of 500 and then 700 for one id leave 700 with the name beside it; on a tie
                // the first row stays.
                var key = id.GetString()!;
                // A player appears once; should the file hold two rows, the better one counts.
                if (!rows.TryGetValue(key, out var old) || old.Score < value)
                    rows[key] = new Row { PlayerName = name.GetString()!, Score = value };
            }
            boards[board.Name] = rows;
        }
        return boards;
    }
}
