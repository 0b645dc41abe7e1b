namespace Skyshard.Desktop.Web;

/// <summary>Reads an answer's body with a ceiling, so a server can never make the game hold more than it expects.</summary>
internal static class CappedBody
{
    /// <summary>The body's bytes; past <paramref name="maxBytes"/> an <see cref="InvalidDataException"/> saying <paramref name="tooLarge"/>.</summary>
    public static async Task<ArraySegment<byte>> ReadAsync(HttpContent content, long maxBytes, string tooLarge, CancellationToken ct)
    {
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw new InvalidDataException(tooLarge);
            buffer.Write(chunk, 0, n);
        }
        return new ArraySegment<byte>(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
