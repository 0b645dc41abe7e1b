using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core.Features;

namespace Skyshard.Leaderboard.Http;

/// <summary>
/// A large request body streamed to a temporary file and hashed (SHA-256) on the way, never
/// held whole in memory: a declared length over the limit is refused before a byte is read, a
/// body running past it is cut off, a sender slower than the least rate (after a grace) is
/// dropped by Kestrel, and the upload as a whole has a time limit. The file is deleted when
/// the body is disposed, and by the system if the server dies first.
/// </summary>
internal sealed class StreamedBody : IAsyncDisposable
{
    const int ChunkBytes = 64 << 10;

    /// <summary>How long a slow sender may stay under the least rate before it is dropped.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    readonly FileStream file;

    StreamedBody(FileStream file, long length, byte[] sha256)
    {
        this.file = file;
        Length = length;
        Sha256 = sha256;
    }

    public long Length { get; }

    public byte[] Sha256 { get; }

    /// <summary>What reading the body came to.</summary>
    public enum Outcome
    {
        Whole,
        TooLarge,
        TooSlow,
        Broken,
    }

    /// <summary>
    /// Streams <paramref name="request"/>'s body into a new file in <paramref name="folder"/>;
    /// the body only when <see cref="Outcome.Whole"/>.
    /// </summary>
    public static async Task<(Outcome Outcome, StreamedBody? Body)> ReadAsync(HttpRequest request, string folder, long max,
        double minBytesPerSecond, TimeSpan timeLimit, CancellationToken cancel)
    {
        if (request.ContentLength > max) return (Outcome.TooLarge, null);
        var features = request.HttpContext.Features;
        if (features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit) limit.MaxRequestBodySize = max;
        if (features.Get<IHttpMinRequestBodyDataRateFeature>() is { } rate) rate.MinDataRate = new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(minBytesPerSecond, Grace);

        var file = new FileStream(Path.Combine(folder, Path.GetRandomFileName()), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None,
            ChunkBytes, FileOptions.Asynchronous | FileOptions.DeleteOnClose);
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeLimit);
        var whole = false;
        try
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            var chunk = new byte[ChunkBytes];
            long length = 0;
            while (true)
            {
                var read = await request.Body.ReadAsync(chunk, deadline.Token);
                if (read == 0) break;
                length += read;
                if (length > max) return (Outcome.TooLarge, null);
                hash.AppendData(chunk, 0, read);
                await file.WriteAsync(chunk.AsMemory(0, read), deadline.Token);
            }
            await file.FlushAsync(cancel);
            file.Position = 0;
            whole = true;
            return (Outcome.Whole, new StreamedBody(file, length, hash.GetHashAndReset()));
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException e)
        {
            return (e.StatusCode switch
            {
                StatusCodes.Status413PayloadTooLarge => Outcome.TooLarge,
                StatusCodes.Status408RequestTimeout => Outcome.TooSlow,
                _ => Outcome.Broken,
            }, null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (Outcome.TooSlow, null);
        }
        catch (IOException)
        {
            return (Outcome.Broken, null);
        }
        finally
        {
            if (!whole) await file.DisposeAsync();
        }
    }

    /// <summary>The body's bytes, read back from the file: only once it is whole, proven and under the limit.</summary>
    public async Task<byte[]> ReadAllAsync(CancellationToken cancel)
    {
        var bytes = new byte[Length];
        file.Position = 0;
        await file.ReadExactlyAsync(bytes, cancel);
        return bytes;
    }

    /// <summary>The file, for the store to read the body from where <see cref="Rewind"/> left it.</summary>
    public Stream Stream => file;

    public void Rewind() => file.Position = 0;

    public ValueTask DisposeAsync() => file.DisposeAsync();
}
