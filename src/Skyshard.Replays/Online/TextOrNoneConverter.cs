using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skyshard.Replays.Online;

/// <summary>
/// A text field whose value, when it is not text (a number, a list, an object), reads as no
/// value at all, so the one reading it can say the field is missing rather than the whole body
/// being of the wrong shape. A JSON null never reaches it: it reads and writes as none already.
/// </summary>
public sealed class TextOrNoneConverter : JsonConverter<string?>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return reader.GetString();
        reader.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStringValue(value);
    }
}
