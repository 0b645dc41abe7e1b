using System.Globalization;
using System.Text.Json;

namespace Skyshard.Engine.Settings;

/// <summary>
/// The store's file: a JSON object with the integer keys under "ints" and the float keys under
/// "floats", each sorted by key. Floats are written in their shortest exact form, so a value
/// read back is the same float; NaN and the infinities are written as strings.
/// </summary>
internal static class SettingsFile
{
    const string Ints = "ints";
    const string Floats = "floats";

    static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Serialize(IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteStartObject(Ints);
            foreach (var k in keys)
                if (!values[k].IsFloat) w.WriteNumber(k, values[k].AsInt());
            w.WriteEndObject();
            w.WriteStartObject(Floats);
            foreach (var k in keys)
            {
                var v = values[k];
                if (!v.IsFloat) continue;
                var f = v.AsFloat();
                w.WritePropertyName(k);
                if (float.IsFinite(f)) w.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
                else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a file written by <see cref="Serialize"/>; anything else is a <see cref="FormatException"/>.</summary>
    public static Dictionary<string, SettingValue> Parse(byte[] data)
    {
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(data);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        foreach (var section in root.EnumerateObject())
        {
            var isFloat = section.Name switch
            {
                Ints => false,
                Floats => true,
                _ => throw new FormatException($"unexpected section '{section.Name}'"),
            };
            if (section.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"'{section.Name}' is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                var value = isFloat ? SettingValue.Of(ReadFloat(entry)) : SettingValue.Of(ReadInt(entry));
                if (!values.TryAdd(entry.Name, value))
                    throw new FormatException($"key '{entry.Name}' is stored twice");
            }
        }
        return values;
    }

    static int ReadInt(JsonProperty entry)
    {
        if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var i)) return i;
        throw new FormatException($"integer key '{entry.Name}' holds {entry.Value.GetRawText()}");
    }

    static float ReadFloat(JsonProperty entry)
    {
        var e = entry.Value;
        var text = e.ValueKind switch
        {
            JsonValueKind.Number => e.GetRawText(),
            JsonValueKind.String => e.GetString(),
            _ => null,
        };
        // Parsed from the text itself, so the float read is exactly the one written.
        if (text != null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
            && (e.ValueKind == JsonValueKind.Number ? float.IsFinite(f) : !float.IsFinite(f)))
            return f;
        throw new FormatException($"float key '{entry.Name}' holds {e.GetRawText()}");
    }
}
