/*
 * Turns a PlayerOptions into indented JSON bytes and back. PlayerOptions.Load hands Parse to
 * StoredFile.ReadOrSetAside and Save writes what Serialize returns, while CopyFrom compares two
 * Serialize results to detect a change. Parse fills a fresh in-memory PlayerOptions through its
 * property setters, so the range rules stay there and a throw halfway leaves the loading object
 * untouched. Field names and spellings must agree between the two directions.
 */
using System.Globalization;
using System.Text.Json;
using Skyshard.Engine.Input;

namespace Skyshard.Engine.Platform;

/// <summary>
/// The options file: one JSON object. Volumes and the window scale are numbers (clamped to their
/// range when read), the switches booleans, the touch controls "auto", "always" or "never", and
/// "keys" an object naming the key of each action. Fields it does not know are ignored, so an
/// older game reads a newer file; a field of the wrong kind makes the file unreadable.
/// </summary>
internal static class OptionsFile
{
    static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// An option left out here would not be stored, and RestoreDefaults would not raise Changed
    /// when it alone differs.
    /// </summary>
    public static byte[] Serialize(PlayerOptions o)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must end before the buffer is copied.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            WriteFloat(w, "musicVolume", o.musicVolume);
            WriteFloat(w, "soundVolume", o.soundVolume);
            w.WriteBoolean("fullScreen", o.fullScreen);
            WriteFloat(w, "windowScale", o.windowScale);
            w.WriteString("touchControls", o.touchControls.ToString().ToLowerInvariant());
            w.WriteBoolean("reducedFlashing", o.reducedFlashing);
            w.WriteBoolean("showFrameRate", o.showFrameRate);
            w.WriteStartObject("keys");
            foreach (var a in o.keys.Actions)
                w.WriteString(a.Name, o.keys[a.Name].ToString());
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Absent fields keep their defaults and a repeated field takes its last value. With scales 1,
    /// 1.5 and 2 offered, a stored 1.8 becomes 2.
    /// </summary>
    public static PlayerOptions Parse(byte[] data, OptionsSettings settings)
    {
        using var doc = JsonDocument.Parse(data);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        var o = new PlayerOptions(settings);
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "musicVolume": o.musicVolume = Number(p); break;
                case "soundVolume": o.soundVolume = Number(p); break;
                case "windowScale": o.windowScale = Number(p); break;
                case "fullScreen": o.fullScreen = Bool(p); break;
                case "reducedFlashing": o.reducedFlashing = Bool(p); break;
                case "showFrameRate": o.showFrameRate = Bool(p); break;
                case "touchControls": o.touchControls = Touch(p); break;
                case "keys": ReadKeys(p.Value, o.keys); break;
            }
        }
        return o;
    }

    static void ReadKeys(JsonElement e, KeyBindings keys)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("\"keys\" is not an object");
        var actions = keys.Actions;
        // The whole set is gathered before it is checked and applied, so two actions can swap keys
        // without a clash in between. Actions the file omits count with their default key.
        var set = new Key[actions.Count];
        for (var i = 0; i < set.Length; i++) set[i] = actions[i].DefaultKey;
        foreach (var p in e.EnumerateObject())
        {
            var i = keys.IndexOf(p.Name);
            if (i < 0) continue;
            // Enum.TryParse also accepts numeric text such as "65", hence the digit test. Empty
            // text already fails the parse, so index 0 exists when it is reached.
            if (p.Value.ValueKind != JsonValueKind.String
                || !Enum.TryParse<Key>(p.Value.GetString(), ignoreCase: false, out var key)
                || char.IsDigit(p.Value.GetString()![0]))
                throw new FormatException($"the key of \"{p.Name}\" is not a key name");
            set[i] = key;
        }
        if (!keys.IsValidSet(set)) throw new FormatException("the key bindings give one key to two actions or use a reserved key");
        keys.SetAll(set);
    }

    static void WriteFloat(Utf8JsonWriter w, string name, float v)
    {
        w.WritePropertyName(name);
        // The invariant culture keeps the decimal point, as in 0.5, where some cultures would
        // write a comma and break the JSON.
        w.WriteRawValue(v.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A number too large for a float, such as 1e300, becomes infinity, which the setters replace
    /// with volume 1 or the first window scale.
    /// </summary>
    static float Number(JsonProperty p) => p.Value.ValueKind == JsonValueKind.Number
        ? (float)p.Value.GetDouble()
        : throw new FormatException($"\"{p.Name}\" is not a number");

    static bool Bool(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{p.Name}\" is not true or false"),
    };

    /// <summary>
    /// Matching is case-sensitive: "Auto" throws, which rejects the whole file.
    /// </summary>
    static TouchControlsMode Touch(JsonProperty p) => p.Value.ValueKind == JsonValueKind.String
        ? p.Value.GetString() switch
        {
            "auto" => TouchControlsMode.Auto,
            "always" => TouchControlsMode.Always,
            "never" => TouchControlsMode.Never,
            var s => throw new FormatException($"\"touchControls\" is \"{s}\", not auto, always or never"),
        }
        : throw new FormatException("\"touchControls\" is not a string");
}
