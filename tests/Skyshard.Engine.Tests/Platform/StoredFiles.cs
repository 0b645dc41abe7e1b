using System.Text;
using Skyshard.Engine.Platform;
using Skyshard.Engine.Settings;

namespace Skyshard.Engine.Tests.Platform;

/// <summary>
/// One of the files the game reads from its data folder, with a good sample and a way to load
/// the folder the way the game does at start.
/// </summary>
/// <param name="FileName">The file's name in the data folder.</param>
/// <param name="Template">A good file in which KEY stands for a quoted name and VALUE for a quoted text the loader reads.</param>
/// <param name="SetAside">Whether the game moves an unreadable copy aside (skyshard.json is the operator's, left in place).</param>
/// <param name="Load">Loads the folder; true when the sample's values were read.</param>
public sealed record StoredFile(string FileName, string Template, bool SetAside, Func<string, Log, bool> Load)
{
    public static readonly StoredFile Store = new(
        TestSetup.SettingsFile,
        "{\"ints\":{KEY:5},\"floats\":{\"f\":VALUE}}",
        true,
        (dir, log) => SettingsStore.Open(Path.Combine(dir, TestSetup.SettingsFile), log, TestSetup.Disk) is var s
            && s.GetInt("money") == 5 && float.IsPositiveInfinity(s.GetFloat("f")));

    public static readonly StoredFile Options = new(
        TestSetup.Files.Options,
        "{KEY:1,\"musicVolume\":0.5,\"touchControls\":VALUE}",
        true,
        (dir, log) => TestSetup.LoadOptions(dir, log) is var o && o.musicVolume == 0.5f && o.touchControls == TouchControlsMode.Never);

    public static readonly StoredFile Leaderboard = new(
        TestSetup.Files.Leaderboard,
        "{\"leaderboards\":{KEY:[{\"playerId\":VALUE,\"playerName\":\"Zed\",\"score\":5}]}}",
        true,
        (dir, log) => TestSetup.Boards(log, dir).Entries("money").Any(e => e.PlayerName == "Zed" && e.Score == 5));

    public static readonly StoredFile Services = new(
        TestSetup.Files.ServiceSettings,
        "{KEY:\"x\",\"playerName\":VALUE}",
        false,
        (dir, log) => TestSetup.LoadServices(dir, log).PlayerName == "Zed");

    public static readonly StoredFile[] All = [Store, Options, Leaderboard, Services];

    /// <summary>The sample the loader reads in full, with the name and the text each file expects.</summary>
    public byte[] Good => Fill(FileName == TestSetup.Files.ServiceSettings ? "\"adAppId\"" : "\"money\"", FileName == TestSetup.SettingsFile ? "\"Infinity\"" : FileName == TestSetup.Files.Options ? "\"never\"" : "\"Zed\"");

    /// <summary>The template with <paramref name="key"/> and <paramref name="value"/> put in as raw bytes.</summary>
    public byte[] Fill(string key, string value) => Fill(Encoding.Latin1.GetBytes(key), Encoding.Latin1.GetBytes(value));

    public byte[] Fill(byte[] key, byte[] value)
    {
        var parts = Template.Split("KEY");
        var tail = parts[1].Split("VALUE");
        return [.. Encoding.UTF8.GetBytes(parts[0]), .. key, .. Encoding.UTF8.GetBytes(tail[0]), .. value, .. Encoding.UTF8.GetBytes(tail[1])];
    }

    public override string ToString() => FileName;
}
