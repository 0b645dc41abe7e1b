using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// A small JSON body read into its record. Text that is not text (invalid UTF-8, a lone
/// surrogate like <c>"\ud800"</c>) is the client's fault and answered 400, as malformed JSON is,
/// never a fault of the server's.
/// </summary>
internal static class JsonBodies
{
    public static T? Read<T>(byte[] body, JsonTypeInfo<T> type) where T : class
    {
        // The reader checks only the text it decodes; a body is refused whole when any of it is not UTF-8.
        if (!System.Text.Unicode.Utf8.IsValid(body)) return null;
        try
        {
            return JsonSerializer.Deserialize(body, type);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or System.Text.DecoderFallbackException)
        {
            return null;
        }
    }
}
