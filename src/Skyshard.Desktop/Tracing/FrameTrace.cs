using System.Buffers;
using System.Text.Json;
using Skyshard.Engine.Core;

namespace Skyshard.Desktop.Tracing;

/// <summary>
/// Writes one JSON line per frame after its end-of-frame work: the frame, the game clock, the
/// scene, the whole settings store, the active objects counted by tag, and the ship's position.
/// One buffer and one writer serve every frame, so tracing adds no garbage per frame beyond the
/// engine's own store listing.
/// </summary>
internal sealed class FrameTrace : IDisposable
{
    const string Untagged = "Untagged";
    const string ShipTag = "Player";

    readonly Stream stream;
    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter json;
    readonly Dictionary<string, int> tagCounts = new(StringComparer.Ordinal);
    readonly List<string> tagOrder = new();

    public FrameTrace(Stream stream)
    {
        this.stream = stream;
        json = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true });
    }

    public static FrameTrace Create(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FrameTrace(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
    }

    public void Attach(Runtime rt) => rt.FrameEnded += Write;

    public void Write(Runtime rt)
    {
        stream.Write(Line(rt));
        stream.WriteByte((byte)'\n');
    }

    /// <summary>The line of the frame that just ended, without its newline; valid until the next call.</summary>
    public ReadOnlySpan<byte> Line(Runtime rt)
    {
        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteNumber("frame", rt.Time.frameCount);
        json.WritePropertyName("time");
        WriteFloat(rt.Time.time);
        json.WriteString("scene", rt.Scenes.ActiveSceneName);

        json.WriteStartObject("store");
        foreach (var (key, value) in rt.Settings.Entries)
        {
            json.WritePropertyName(key);
            if (value is int i) json.WriteNumberValue(i);
            else WriteFloat(Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        json.WriteEndObject();

        CountTags(rt);
        json.WriteStartObject("tags");
        foreach (var tag in tagOrder) json.WriteNumber(tag, tagCounts[tag]);
        json.WriteEndObject();

        json.WritePropertyName("ship");
        var ship = rt.FindWithTag(ShipTag);
        if (ship == null) json.WriteNullValue();
        else
        {
            var p = ship.transform.position;
            json.WriteStartObject();
            json.WritePropertyName("x");
            WriteFloat(p.X);
            json.WritePropertyName("y");
            WriteFloat(p.Y);
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.Flush();
        return buffer.WrittenSpan;
    }

    void CountTags(Runtime rt)
    {
        foreach (var tag in tagOrder) tagCounts[tag] = 0;
        var added = false;
        foreach (var o in rt.Objects)
        {
            if (!o.activeInHierarchy || o.tag == Untagged) continue;
            if (tagCounts.TryGetValue(o.tag, out var n)) tagCounts[o.tag] = n + 1;
            else
            {
                tagCounts[o.tag] = 1;
                tagOrder.Add(o.tag);
                added = true;
            }
        }
        if (added) tagOrder.Sort(StringComparer.Ordinal);
        // Tags with no active object are left out, as a fresh count would leave them.
        for (var i = tagOrder.Count - 1; i >= 0; i--)
        {
            if (tagCounts[tagOrder[i]] != 0) continue;
            tagCounts.Remove(tagOrder[i]);
            tagOrder.RemoveAt(i);
        }
    }

    /// <summary>Floats go out in their shortest round-trip form; NaN and infinities, which JSON has no number for, as strings.</summary>
    void WriteFloat(float f)
    {
        if (float.IsFinite(f)) json.WriteNumberValue(f);
        else json.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        json.Dispose();
        stream.Dispose();
    }
}
