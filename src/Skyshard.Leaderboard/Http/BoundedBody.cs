using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// Reads a request body whole, but never more than a limit: a declared length over it is
/// refused before a byte is read, and a body that runs past it is cut off (Kestrel's own
/// per-request limit is set to the same number).
/// </summary>
internal static class BoundedBody
{
    /// <summary>The body, or null when it is larger than <paramref name="max"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, long max, CancellationToken cancel)
    {
        if (request.ContentLength > max) return null;
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = max;
        try
        {
            if (request.ContentLength is { } declared)
            {
                // The declared length read straight into one array: a 64 MiB replay is held once.
                var bytes = new byte[declared];
                await request.Body.ReadExactlyAsync(bytes, cancel);
                return bytes;
            }
            return await ReadUndeclared(request.Body, max, cancel);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
    }

    static async Task<byte[]?> ReadUndeclared(Stream body, long max, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            var read = await body.ReadAsync(chunk, cancel);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > max) return null;
            buffer.Write(chunk, 0, read);
        }
    }
}
