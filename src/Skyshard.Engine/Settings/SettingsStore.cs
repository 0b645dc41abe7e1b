using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Settings;

// STUB: the settings helper replaces this file with the full store (typed keys, atomic
// file write, recovery from an unreadable file). The public members below are the contract.

/// <summary>The game's persisted key-value store of 32-bit integers and floats.</summary>
public sealed class SettingsStore
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly Log log;

    SettingsStore(Log log) => this.log = log;

    /// <summary>A store kept in memory only (tests, benchmarks).</summary>
    public static SettingsStore InMemory(Log log) => new(log);

    /// <summary>Opens the store kept in <paramref name="path"/>.</summary>
    public static SettingsStore Open(string path, Log log) => new(log);

    /// <summary>Whether the key exists.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Reads an integer; missing reads <paramref name="defaultValue"/>, a float truncates.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v is int i ? i : (int)(float)v : defaultValue;

    /// <summary>Reads a float; missing reads <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) ? v is float f ? f : (int)v : defaultValue;

    /// <summary>Writes an integer.</summary>
    public void SetInt(string key, int value) => values[key] = value;

    /// <summary>Writes a float.</summary>
    public void SetFloat(string key, float value) => values[key] = value;

    /// <summary>Deletes one key.</summary>
    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>Deletes every key.</summary>
    public void DeleteAll() => values.Clear();

    /// <summary>Writes the store to disk.</summary>
    public void Flush() { _ = log; }

    /// <summary>Every key with its value (int or float), sorted by key.</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries => values.OrderBy(kv => kv.Key, StringComparer.Ordinal);
}
