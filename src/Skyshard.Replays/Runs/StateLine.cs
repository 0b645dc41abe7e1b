using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;
using Skyshard.Engine.Core;

namespace Skyshard.Replays.Runs;

/// <summary>
/// The state the game is in at the end of a frame, as one JSON line: the frame, the game clock,
/// the scene, the whole settings store, the active objects counted by tag, and the ship's
/// position. It is the frame trace's line, and its SHA-256 is a run's end state in a replay
/// (<see cref="RunOutcome"/>), so the trace and the check of a replay see the same state. One
/// buffer and one writer serve every frame, so a line costs no garbage beyond the engine's own
/// store listing.
/// </summary>
public sealed class StateLine : IDisposable
{
    const string Untagged = "Untagged";
    const string ShipTag = "Player";

    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter json;
    readonly Dictionary<string, int> tagCounts = new(StringComparer.Ordinal);
    readonly List<string> tagOrder = new();

    public StateLine()
    {
        json = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true });
    }

    /// <summary>The SHA-256 of the line of the frame that just ended: the state a run ends in.</summary>
    public byte[] Hash(Runtime rt) => SHA256.HashData(Line(rt));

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

    public void Dispose() => json.Dispose();
}
