using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Settings;

/// <summary>
/// The game's persisted key-value store of 32-bit integers and floats. Each key holds one value
/// of one type; reading it as the other type converts (an integer read of a float truncates
/// toward zero). Writes are seen by every later read at once and reach the disk only at
/// <see cref="Flush"/>, which replaces the file in one step, so a crash never leaves a
/// half-written store. A damaged or oversized file is kept aside as "&lt;file&gt;.corrupt" (".corrupt.1",
/// ".corrupt.2", ... when that is taken) and the game starts from an empty store; one that is
/// not a regular file or may not be read is left as it is, and the session plays from an empty
/// store without saving over it.
/// </summary>
public sealed class SettingsStore
{
    readonly Dictionary<string, SettingValue> values;
    readonly Log log;
    readonly IFileSystem? fs;
    string[]? sortedKeys;
    bool dirty;

    // The file is there but could not be read (a pipe, no permission): the session plays on
    // without writing over it.
    readonly bool leftAlone;

    SettingsStore(Log log, string? path, IFileSystem? fs, Dictionary<string, SettingValue>? loaded, bool leftAlone = false)
    {
        this.log = log;
        FilePath = path;
        this.fs = fs;
        this.leftAlone = leftAlone;
        values = loaded ?? new Dictionary<string, SettingValue>(StringComparer.Ordinal);
    }

    /// <summary>A store kept in memory only (tests, benchmarks); <see cref="Flush"/> writes nothing.</summary>
    public static SettingsStore InMemory(Log log) => new(log, null, null, null);

    /// <summary>
    /// Opens the store kept in <paramref name="path"/> in <paramref name="fs"/>. A missing file
    /// gives an empty store; an unreadable one is moved aside with a warning and gives an empty store.
    /// </summary>
    public static SettingsStore Open(string path, Log log, IFileSystem fs)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(fs);
        var loaded = StoredFile.ReadOrSetAside(fs, path, SettingsFile.Parse, log, "settings store", out var leaveAlone);
        return new SettingsStore(log, path, fs, loaded, leaveAlone);
    }

    /// <summary>
    /// The keys and values of a store's file as <see cref="Flush"/> writes it, sorted by key,
    /// each a boxed int or float as <see cref="Entries"/> gives them (for a program that compares
    /// stores it does not open, such as a server checking a player's progress). Bytes that are
    /// not such a file are a <see cref="FormatException"/> saying why.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, object>> ReadFile(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Dictionary<string, SettingValue> values;
        try
        {
            values = SettingsFile.Parse(data);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new FormatException("the file is not JSON", e);
        }
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        return keys.Select(k => new KeyValuePair<string, object>(k, values[k].Boxed)).ToArray();
    }

    /// <summary>The file the store is saved to, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The number of keys.</summary>
    public int Count => values.Count;

    /// <summary>Whether the key exists.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Reads an integer; missing reads <paramref name="defaultValue"/>, a float truncates toward zero.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v.AsInt() : defaultValue;

    /// <summary>Reads a float; missing reads <paramref name="defaultValue"/>, an integer converts.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) ? v.AsFloat() : defaultValue;

    /// <summary>Writes an integer (the key becomes an integer key).</summary>
    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    /// <summary>Writes a float (the key becomes a float key).</summary>
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <summary>Whether the key holds a float (false for an integer or a missing key).</summary>
    public bool IsFloat(string key) => values.TryGetValue(key, out var v) && v.IsFloat;

    void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old))
        {
            if (old.SameAs(value)) return;
        }
        else sortedKeys = null;
        values[key] = value;
        dirty = true;
    }

    /// <summary>Deletes one key.</summary>
    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        sortedKeys = null;
        dirty = true;
    }

    /// <summary>Deletes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        sortedKeys = null;
        dirty = true;
    }

    /// <summary>
    /// Writes the store to its file if anything changed since the last write: a temporary file
    /// in the same folder, flushed to the disk, renamed over the old one. A failed write is
    /// logged as an error and retried at the next flush; the old file stays as it was. A file
    /// that was there but could not be read is never written over.
    /// </summary>
    public void Flush()
    {
        if (!dirty) return;
        if (FilePath == null || fs == null || leftAlone)
        {
            dirty = false;
            return;
        }
        try
        {
            StoredFile.Write(fs, FilePath, SettingsFile.Serialize(values));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the settings to '{FilePath}': {e.Message}");
        }
    }

    /// <summary>Every key with its value (a boxed int or float), sorted by key.</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries
    {
        get
        {
            if (sortedKeys == null)
            {
                sortedKeys = values.Keys.ToArray();
                Array.Sort(sortedKeys, StringComparer.Ordinal);
            }
            var keys = sortedKeys;
            foreach (var k in keys)
                if (values.TryGetValue(k, out var v)) yield return new KeyValuePair<string, object>(k, v.Boxed);
        }
    }
}
