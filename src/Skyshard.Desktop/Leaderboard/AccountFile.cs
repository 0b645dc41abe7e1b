using System.Text.Json;
using Skyshard.Engine.Platform;

namespace Skyshard.Desktop.Leaderboard;

/// <summary>
/// The leaderboard accounts in the data folder, one a server address:
/// <c>{"accounts": {"https://…/": {"playerId", "token", "name", "privateKey", "publicKey", "ranked", "outboxNext"}}}</c>
/// (<c>ranked</c> absent while the player has not decided; <c>keyRegistered: false</c> while a key
/// made for an older account waits for the server; an entry of <c>privateKey</c> and <c>publicKey</c>
/// alone is the key pair of a pilot not yet registered). Written whole and atomically (a temporary
/// file flushed to the disk and renamed over the old one), readable and writable by the user
/// alone. The token is kept as the server gave it: the game must present it with every session,
/// so unlike the server, which keeps only its hash, the game cannot keep a hash of it; the file's
/// mode is what guards it and the private key that signs the pilot's sessions. A file that cannot be read
/// is kept aside as the game's other files are (<c>.corrupt</c>, <c>.corrupt.1</c>, …) and the
/// player registers again.
/// </summary>
internal sealed class AccountFile(string path)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "leaderboard-account.json";

    const string TempSuffix = ".tmp";

    static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    readonly StoredFile file = new(Hosting.HostFiles.Disk, path, "leaderboard account",
        withoutIt: "the game plays without an online account this session",
        afterSetAside: "the player registers again");

    /// <summary>The file's full path.</summary>
    public string FilePath { get; } = path;

    /// <summary>The largest account file read; a bigger one is set aside unread.</summary>
    public const long MaxBytes = StoredFileLimits.MaxBytes;

    // The file is there but could not be read (a pipe, no permission): it is never written over.
    bool leftAlone;

    /// <summary>
    /// The accounts by server address; none when there is no file, or when it could not be read:
    /// a damaged or oversized one is set aside, one that is not a regular file or may not be
    /// read is left as it is and never written over this session.
    /// </summary>
    public Dictionary<string, LeaderboardAccount> Read(Action<string> warn)
    {
        var temp = FilePath + TempSuffix;
        // A save cut off by a kill leaves its temporary file; the last whole save is the file itself.
        if (FileKind.Of(temp).Kind is not (FileKind.Kinds.Missing or FileKind.Kinds.Folder)) TryDelete(temp);
        return file.Read(Parse, warn, out leftAlone) ?? new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Writes <paramref name="accounts"/> whole, replacing the old file in one rename, readable
    /// and writable by the user alone (it holds the tokens). A write that fails removes its
    /// temporary file; a file that was left alone at reading, or is not a regular file, is not
    /// written over.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be written, or the file must be left as it is.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public void Write(IReadOnlyDictionary<string, LeaderboardAccount> accounts)
    {
        if (leftAlone || FileKind.Of(FilePath).Kind is FileKind.Kinds.Other or FileKind.Kinds.Folder)
            throw new IOException($"'{FilePath}' could not be read at the start and is left as it is");
        file.Write(Serialize(accounts), userOnly: true);
    }

    static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, LeaderboardAccount> accounts)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteStartObject("accounts");
            foreach (var server in accounts.Keys.Order(StringComparer.Ordinal))
            {
                var a = accounts[server];
                w.WriteStartObject(server);
                if (!a.Registered)
                {
                    w.WriteString("privateKey", a.PrivateKey);
                    w.WriteString("publicKey", a.PublicKey);
                    w.WriteEndObject();
                    continue;
                }
                w.WriteString("playerId", a.PlayerId);
                w.WriteString("token", a.Token);
                w.WriteString("name", a.Name);
                if (a.PrivateKey != null) w.WriteString("privateKey", a.PrivateKey);
                if (a.PublicKey != null) w.WriteString("publicKey", a.PublicKey);
                if (!a.KeyRegistered) w.WriteBoolean("keyRegistered", false);
                if (a.Ranked is { } ranked) w.WriteBoolean("ranked", ranked);
                w.WriteNumber("outboxNext", a.OutboxNext);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    internal static Dictionary<string, LeaderboardAccount> Parse(byte[] data)
    {
        using var doc = JsonDocument.Parse(data);
        if (doc.RootElement.ValueKind != JsonValueKind.Object
            || !doc.RootElement.TryGetProperty("accounts", out var all) || all.ValueKind != JsonValueKind.Object)
            throw new FormatException("the file has no \"accounts\" object");
        var accounts = new Dictionary<string, LeaderboardAccount>(StringComparer.Ordinal);
        foreach (var server in all.EnumerateObject())
        {
            var a = server.Value;
            if (a.ValueKind != JsonValueKind.Object) throw new FormatException($"the account of '{server.Name}' is not an object");
            if (!a.TryGetProperty("playerId", out _) && !a.TryGetProperty("token", out _) && !a.TryGetProperty("name", out _))
            {
                accounts[server.Name] = LeaderboardAccount.KeyOnly(
                    Key(a, "privateKey", server.Name) ?? throw new FormatException($"the key of '{server.Name}' has no \"privateKey\""),
                    Key(a, "publicKey", server.Name) ?? throw new FormatException($"the key of '{server.Name}' has no \"publicKey\""));
                continue;
            }
            accounts[server.Name] = new LeaderboardAccount(Text(a, "playerId", server.Name)!, Text(a, "token", server.Name)!, Text(a, "name", server.Name)!)
            {
                PrivateKey = Key(a, "privateKey", server.Name),
                PublicKey = Key(a, "publicKey", server.Name),
                KeyRegistered = Flag(a, "keyRegistered", server.Name) ?? true,
                Ranked = Flag(a, "ranked", server.Name),
                OutboxNext = Next(a, server.Name),
            };
        }
        return accounts;
    }

    static string? Key(JsonElement account, string key, string server)
    {
        var text = Text(account, key, server, optional: true);
        if (text != null && !Convert.TryFromBase64String(text, new byte[text.Length], out _))
            throw new FormatException($"the account of '{server}' has a \"{key}\" that is not base64");
        return text;
    }

    static bool? Flag(JsonElement account, string key, string server)
    {
        if (!account.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"the account of '{server}' has a \"{key}\" that is neither true nor false"),
        };
    }

    // Accounts from before the outbox have none: their first session is number 1.
    static long Next(JsonElement account, string server)
    {
        if (!account.TryGetProperty("outboxNext", out var v)) return 1;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out var n) || n < 1 || n > Outbox.LastNumber)
            throw new FormatException($"the account of '{server}' has an \"outboxNext\" that is not a session number");
        return n;
    }

    static string? Text(JsonElement account, string key, string server, bool optional = false)
    {
        if (!account.TryGetProperty(key, out var v))
            return optional ? null : throw new FormatException($"the account of '{server}' has no \"{key}\"");
        if (v.ValueKind != JsonValueKind.String || v.GetString()!.Length == 0)
            throw new FormatException($"the account of '{server}' has a \"{key}\" that is not a text");
        return v.GetString();
    }
}
