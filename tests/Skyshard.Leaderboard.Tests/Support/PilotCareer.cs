using System.Collections.Concurrent;
using System.Text.Json;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// A player's save, played session after session as the game keeps it: one data folder, from
/// empty, each session played by the game program in it after the last one closed.
/// </summary>
public sealed class PilotCareer : IDisposable
{
    PilotCareer(string folder, bool underKey)
    {
        DataDirectory = folder;
        UnderKey = underKey;
    }

    public string DataDirectory { get; }

    /// <summary>Whether its sessions are begun under <see cref="RecordingPilot"/>'s key (else on their seeds' own draws, as with no leaderboard).</summary>
    public bool UnderKey { get; }

    /// <summary>A new player's empty data folder, its sessions begun under <see cref="RecordingPilot"/>'s key unless <paramref name="underKey"/> is false.</summary>
    public static PilotCareer New(bool underKey = true) => new(Directory.CreateTempSubdirectory("skyshard-career-").FullName, underKey);

    /// <summary>A data folder whose save is <paramref name="settingsJson"/>, as a player who edited it by hand would have it.</summary>
    public static PilotCareer WithSave(string settingsJson)
    {
        var career = New();
        File.WriteAllText(Path.Combine(career.DataDirectory, "settings.json"), settingsJson);
        return career;
    }

    /// <summary>Plays <paramref name="session"/> in this folder; the session file the game wrote.</summary>
    public Task<byte[]> PlayAsync(ScriptedSession session) => session.PlayAsync(DataDirectory, UnderKey);

    /// <summary>The progress store as the last session left it: every key with its value (empty when there is no save).</summary>
    public IReadOnlyDictionary<string, double> Progress() => ProgressOf(SaveBytes());

    /// <summary>The save's bytes as they are on disk now, or null without a save.</summary>
    public byte[]? SaveBytes()
    {
        var file = Path.Combine(DataDirectory, "settings.json");
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }

    /// <summary>The keys and values of a <c>settings.json</c> (its whole-number and its fractional keys alike).</summary>
    public static IReadOnlyDictionary<string, double> ProgressOf(byte[]? settingsJson)
    {
        var keys = new SortedDictionary<string, double>(StringComparer.Ordinal);
        if (settingsJson is null) return keys;
        using var json = JsonDocument.Parse(settingsJson);
        foreach (var part in json.RootElement.EnumerateObject())
            foreach (var key in part.Value.EnumerateObject())
                keys[key.Name] = key.Value.GetDouble();
        return keys;
    }

    public void Dispose()
    {
        try { Directory.Delete(DataDirectory, recursive: true); } catch (IOException) { }
    }
}

/// <summary>One session of a career as the game recorded it, with the progress the save held when it closed.</summary>
public sealed record CareerSession(ScriptedSession Played, byte[] File, IReadOnlyDictionary<string, double> ProgressAfter);

/// <summary>
/// The careers the tests post, each played once a test run (they take the game some seconds) and
/// shared: a test that posts them owns its own pilot, so one career serves every backend.
/// </summary>
public static class RecordedCareers
{
    static readonly ConcurrentDictionary<string, Lazy<Task<IReadOnlyList<CareerSession>>>> Played = new();

    /// <summary>
    /// From an empty save: stage 1 cleared for its money, then stage 1 again with a visit to the
    /// shop between stages to buy an upgrade, then a third session on the upgraded ship. Played
    /// with no leaderboard, on the seeds' own draws the scripts were found on.
    /// </summary>
    public static Task<IReadOnlyList<CareerSession>> ThreeSessionsAsync() =>
        PlayOnceAsync("three sessions", false, ScriptedSession.ClearsStageOne, ScriptedSession.ShopsBetweenStages, ScriptedSession.PlaysAgain);

    /// <summary>A new pilot's first session, begun under <see cref="RecordingPilot"/>'s key: the stage 1 flight from the title of an empty save.</summary>
    public static async Task<CareerSession> FirstFlightAsync() => (await PlayOnceAsync("first flight", true, ScriptedSession.ClearsStageOne))[0];

    /// <summary>The sessions <paramref name="sessions"/>, played one after another from an empty save, once a test run.</summary>
    public static Task<IReadOnlyList<CareerSession>> PlayOnceAsync(string name, bool underKey, params ScriptedSession[] sessions) =>
        Played.GetOrAdd(name, _ => new Lazy<Task<IReadOnlyList<CareerSession>>>(() => PlayAsync(underKey, sessions))).Value;

    static async Task<IReadOnlyList<CareerSession>> PlayAsync(bool underKey, ScriptedSession[] sessions)
    {
        using var career = PilotCareer.New(underKey);
        var played = new List<CareerSession>();
        foreach (var s in sessions)
        {
            var file = await career.PlayAsync(s);
            played.Add(new CareerSession(s, file, career.Progress()));
        }
        return played;
    }
}
