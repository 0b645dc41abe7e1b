using Skyshard.Engine.Settings;
using Skyshard.Game;

namespace Skyshard.Replays.Careers;

/// <summary>
/// The keys and values of a progress store (<c>settings.json</c>): what a pilot has earned, as
/// a session starts or ends. Two states are the same when they hold the same keys, each of the
/// same type with the same bits (so the file's layout, its spacing or key order, never counts).
/// </summary>
public sealed class ProgressState
{
    readonly Dictionary<string, object> values;

    ProgressState(IEnumerable<KeyValuePair<string, object>> entries)
    {
        values = new Dictionary<string, object>(entries, StringComparer.Ordinal);
    }

    /// <summary>The empty store: a new pilot's, or a data folder with no <c>settings.json</c>.</summary>
    public static ProgressState Empty { get; } = new([]);

    /// <summary>The keys, sorted.</summary>
    public IReadOnlyList<string> Keys => [.. values.Keys.Order(StringComparer.Ordinal)];

    /// <summary>
    /// The state a store's file holds: null or no bytes (no file) is <see cref="Empty"/>; bytes
    /// that are not a store's file are a <see cref="FormatException"/>.
    /// </summary>
    public static ProgressState Parse(byte[]? settingsJson) =>
        settingsJson == null || settingsJson.Length == 0 ? Empty : new ProgressState(SettingsStore.ReadFile(settingsJson));

    /// <summary>The progress a session starts from: its <c>settings.json</c> as the recording found it, or <see cref="Empty"/>.</summary>
    public static ProgressState Of(ReplayFile replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        foreach (var (name, data) in replay.DataFiles)
            if (name == GameSetup.SettingsFile) return Parse(data);
        return Empty;
    }

    /// <summary>The keys one state holds and the other does not, or holds with another value, sorted.</summary>
    public IReadOnlyList<string> DifferingKeys(ProgressState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var differ = new List<string>();
        foreach (var (key, value) in values)
            if (!other.values.TryGetValue(key, out var theirs) || !Same(value, theirs)) differ.Add(key);
        foreach (var key in other.values.Keys)
            if (!values.ContainsKey(key)) differ.Add(key);
        differ.Sort(StringComparer.Ordinal);
        return differ;
    }

    /// <summary>Whether both hold exactly the same keys and values.</summary>
    public bool SameAs(ProgressState other) => DifferingKeys(other).Count == 0;

    // The store's own equality: the same type and the same bits (NaN is NaN, 0 is not -0).
    static bool Same(object a, object b) => (a, b) switch
    {
        (int x, int y) => x == y,
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        _ => false,
    };
}
