using System.Reflection;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;
using Skyshard.Game;
using Skyshard.Game.Services;

namespace Skyshard.Fuzz;

/// <summary>
/// The parsers under fuzzing, each fed one input as the game meets it: a file in a data folder
/// loaded as at start, an input script's text, or a replay's bytes. Anything that escapes, or a file not set aside
/// byte for byte, is a crash for the fuzzer.
/// </summary>
public static class FuzzTargets
{
    static readonly IFileSystem Disk = new DiskFileSystem();

    public static readonly string[] Names = ["settings", "options", "leaderboard", "services", "script", "replay"];

    /// <summary>The target <paramref name="name"/>, loading its files in <paramref name="folder"/>.</summary>
    public static Action<byte[]> For(string name, string folder)
    {
        var quiet = new Log(LogLevel.Error, TextWriter.Null);
        return For(name, folder, quiet);
    }

    static Action<byte[]> For(string name, string folder, Log Quiet) => name switch
    {
        "settings" => bytes => LoadFile(folder, GameSetup.SettingsFile, bytes, true, () => SettingsStore.Open(Path.Combine(folder, GameSetup.SettingsFile), Quiet, Disk)),
        "options" => bytes => LoadFile(folder, GameSetup.OptionsFile, bytes, true, () => PlayerOptions.Load(Disk, Path.Combine(folder, GameSetup.OptionsFile), Quiet, GameSetup.Options)),
        "leaderboard" => bytes => LoadFile(folder, GameSetup.LeaderboardFile, bytes, true,
            () => new LocalGameService(Quiet, Disk, Path.Combine(folder, GameSetup.LeaderboardFile), "Pilot", HousePilots.Board).Entries("leaderboard_rank")),
        "services" => bytes => LoadFile(folder, GameSetup.ServiceSettingsFile, bytes, false, () => ServiceSettings.Parse(System.Text.Encoding.UTF8.GetString(bytes), GameSetup.ServiceSettingsFile, Quiet, GameSetup.ServiceDefaults)),
        "script" => Script,
        "replay" => Replay,
        _ => throw new ArgumentException($"no fuzz target '{name}' (targets: {string.Join(", ", Names)})"),
    };

    static void LoadFile(string folder, string fileName, byte[] bytes, bool setAside, Func<object> load)
    {
        foreach (var old in Directory.GetFiles(folder)) File.Delete(old);
        var path = Path.Combine(folder, fileName);
        File.WriteAllBytes(path, bytes);
        load();
        if (File.Exists(path))
        {
            if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) throw new InvalidDataException("the file was changed by reading it");
        }
        else if (!setAside || !File.ReadAllBytes(path + ".corrupt").AsSpan().SequenceEqual(bytes))
            throw new InvalidDataException("the file was not kept aside byte for byte");
    }

    // The parser is the desktop host's own; it is reached by name so the host keeps it internal.
    static readonly MethodInfo ParseScript = Type.GetType("Skyshard.Desktop.Scripting.InputScriptParser, Skyshard", throwOnError: true)!
        .GetMethod("Parse", BindingFlags.Public | BindingFlags.Static)!;

    static void Script(byte[] bytes)
    {
        var text = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd();
        try
        {
            ParseScript.Invoke(null, [text, "script.txt"]);
        }
        catch (TargetInvocationException e) when (e.InnerException?.GetType().Name == "UsageException")
        {
            // A script refused with its line number: the expected answer to a bad script.
        }
    }

    const int ReplayHeader = 9 + 2 + 8, ReplayChecksum = 32;

    /// <summary>
    /// A replay as a server first looks at it. Its body length and SHA-256 are made to match
    /// the mutated bytes first: otherwise nearly every input stops at the checksum and the
    /// fuzzer never reaches the body's lengths and counts.
    /// </summary>
    static void Replay(byte[] bytes)
    {
        if (bytes.Length >= ReplayHeader + ReplayChecksum)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(11), (ulong)(bytes.Length - ReplayHeader - ReplayChecksum));
            System.Security.Cryptography.SHA256.HashData(bytes.AsSpan(0, bytes.Length - ReplayChecksum), bytes.AsSpan(bytes.Length - ReplayChecksum));
        }
        Skyshard.Replays.ReplayInspection.Inspect(bytes);
    }
}
