using System.Collections.Concurrent;
using System.Security.Cryptography;
using Skyshard.Replays;
using Skyshard.Replays.Online;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// The pilot the game records the tests' real sessions for: its key pair is in each recording's
/// data folder (the game keeps it there for a pilot not yet registered, with a leaderboard that
/// never answers), so every recorded session is begun under it, and a test registers the pilot
/// who posts them with <see cref="Keys"/>.
/// </summary>
public static class RecordingPilot
{
    /// <summary>The key pair the recorded sessions' seeds are proved by.</summary>
    public static readonly (byte[] PrivateKeyPkcs8, byte[] PublicKeySpki) Keys = PilotKey.Create();

    // Nothing listens on the discard port: the game's sign-in fails at once, and the session is recorded all the same.
    const string Nowhere = "http://127.0.0.1:9/";

    /// <summary>Readies <paramref name="dataDirectory"/> for a recording, unless it already names a leaderboard of its own.</summary>
    public static void Prepare(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var settings = Path.Combine(dataDirectory, "skyshard.json");
        if (File.Exists(settings)) return;
        File.WriteAllText(settings, $$"""{"playerName": "Recorder", "leaderboardUrl": "{{Nowhere}}"}""");
        File.WriteAllText(Path.Combine(dataDirectory, "leaderboard-account.json"),
            $$"""{"accounts": {"{{Nowhere}}": {"privateKey": "{{Convert.ToBase64String(Keys.PrivateKeyPkcs8)}}", "publicKey": "{{Convert.ToBase64String(Keys.PublicKeySpki)}}" } } }""");
    }

    static readonly ConcurrentDictionary<string, byte[]> Begun = new();

    /// <summary>
    /// A session made in the test with no proof of its seed, given the proof of the pilot of
    /// <paramref name="privateKey"/>, as the game begins a session (the same session and key
    /// give the same bytes every time, so a post made again is the same post). Anything else
    /// (a session with a proof, bytes that are no session) is left as it is.
    /// </summary>
    public static byte[] BegunBy(byte[] session, byte[] privateKey)
    {
        ReplayFile parsed;
        try
        {
            parsed = ReplayFile.ParseUnnamed(session);
        }
        catch (ReplayException)
        {
            return session;
        }
        if (parsed.SeedProof != null || !parsed.IsSession) return session;
        var key = Convert.ToHexString(SHA256.HashData([.. privateKey, .. session]));
        return Begun.GetOrAdd(key, _ => (parsed with { SeedProof = SeedProof.Make(privateKey, parsed.Seed) }).ToBytes());
    }

    /// <summary>The session with its proof replaced by one made with <paramref name="privateKey"/>: a copy as another pilot would begin it.</summary>
    public static byte[] ProvedBy(byte[] session, byte[] privateKey)
    {
        var parsed = ReplayFile.ParseUnnamed(session);
        return (parsed with { SeedProof = SeedProof.Make(privateKey, parsed.Seed) }).ToBytes();
    }
}
