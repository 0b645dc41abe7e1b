using System.Data.Common;
using System.Globalization;
using System.Text;
using Skyshard.Leaderboard.Players;

namespace Skyshard.Leaderboard.Storage;

/// <summary>
/// Gives the players registered before names were keyed their name keys. Names that now share
/// a key were registered as distinct; the first registered keeps its name, each later one is
/// renamed with the lowest free number after it ("Alice 2", "Alice 3"), shortened to fit, so
/// no two pilots on the board read alike and none loses its account.
/// </summary>
internal static class NameKeysFill
{
    public static async Task RunAsync(DbConnection connection, DbTransaction transaction, NameKey nameKey, CancellationToken cancel)
    {
        var players = new List<(string Id, string Name)>();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        await using (var read = SqlCommands.Create(connection, transaction, "SELECT id, name, name_key FROM players ORDER BY created_ms, id"))
        await using (var reader = await read.ExecuteReaderAsync(cancel))
        {
            while (await reader.ReadAsync(cancel))
            {
                if (reader.IsDBNull(2)) players.Add((reader.GetString(0), reader.GetString(1)));
                else taken.Add(reader.GetString(2));
            }
        }
        // The first registered of each key keeps its name; a number given to a later one never
        // takes the key of a name already there.
        var renamed = new List<(string Id, string Name)>();
        foreach (var (id, name) in players)
        {
            var key = nameKey(name);
            if (taken.Add(key)) await WriteAsync(connection, transaction, id, name, key, cancel);
            else renamed.Add((id, name));
        }
        foreach (var (id, name) in renamed)
        {
            var (numbered, key) = Numbered(name, nameKey, taken);
            await WriteAsync(connection, transaction, id, numbered, key, cancel);
        }
    }

    static async Task WriteAsync(DbConnection connection, DbTransaction transaction, string id, string name, string key, CancellationToken cancel)
    {
        await using var write = SqlCommands.Create(connection, transaction,
            "UPDATE players SET name = @name, name_key = @key WHERE id = @id", ("name", name), ("key", key), ("id", id));
        await write.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>The first numbered form of the name whose key is free, and that key (now taken).</summary>
    static (string Name, string Key) Numbered(string name, NameKey nameKey, HashSet<string> taken)
    {
        for (var n = 2; ; n++)
        {
            var suffix = string.Create(CultureInfo.InvariantCulture, $" {n}");
            var candidate = Shorten(name, PlayerNames.MaxLength - suffix.Length).TrimEnd() + suffix;
            var candidateKey = nameKey(candidate);
            if (taken.Add(candidateKey)) return (candidate, candidateKey);
        }
    }

    // Whole characters (a letter with its marks) only, at most this many code points.
    static string Shorten(string name, int runes)
    {
        var kept = new StringBuilder();
        var count = 0;
        var elements = StringInfo.GetTextElementEnumerator(name);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            var size = element.EnumerateRunes().Count();
            if (count + size > runes) break;
            kept.Append(element);
            count += size;
        }
        return kept.ToString();
    }
}
