using System.Buffers.Binary;

namespace Skyshard.Replays.Verification;

/// <summary>
/// The verify worker's input: replays one after another on its standard input, each as a
/// 4-byte little-endian length and that many bytes. A length of 0, or the end of the input
/// between replays, ends the work. An input that ends inside a length or a replay, or names a
/// replay larger than any there can be, cannot be read on: the worker answers it and stops.
/// </summary>
public static class WorkerInput
{
    /// <summary>The bytes of a replay's length.</summary>
    public const int LengthBytes = 4;

    /// <summary>What came next on the input.</summary>
    public enum Kind
    {
        /// <summary>A replay, in <see cref="Next.Replay"/>.</summary>
        Replay,

        /// <summary>The end of the work.</summary>
        End,

        /// <summary>A length larger than a replay may be; the rest of the input cannot be told apart.</summary>
        TooLarge,

        /// <summary>The input ended inside a length or a replay.</summary>
        CutShort,
    }

    /// <summary>The next item: its kind, the replay's bytes, or what is wrong with the input in a sentence.</summary>
    public readonly record struct Next(Kind Kind, byte[]? Replay, string? Problem);

    /// <summary>Reads the next replay from <paramref name="input"/>.</summary>
    public static Next Read(Stream input)
    {
        Span<byte> header = stackalloc byte[LengthBytes];
        var got = ReadExactly(input, header);
        // The end of the input between replays is the end of the work; inside a length it is a broken stream.
        if (got == 0) return new Next(Kind.End, null, null);
        if (got < header.Length)
            return new Next(Kind.CutShort, null, $"The input ended inside a replay's length ({got} of {header.Length} bytes).");
        var length = BinaryPrimitives.ReadUInt32LittleEndian(header);
        if (length == 0) return new Next(Kind.End, null, null);
        if (length > ReplayFile.MaxBytes)
            return new Next(Kind.TooLarge, null, $"The replay is {length} bytes, more than a replay may hold ({ReplayFile.MaxBytes >> 20} MiB).");
        var bytes = new byte[length];
        got = ReadExactly(input, bytes);
        if (got < bytes.Length)
            return new Next(Kind.CutShort, null, $"The input ended inside a replay of {length} bytes ({got} of them came).");
        return new Next(Kind.Replay, bytes, null);
    }

    /// <summary>Writes <paramref name="replay"/> to a worker's input as its length and its bytes.</summary>
    public static async Task WriteAsync(Stream output, byte[] replay, CancellationToken cancel)
    {
        var length = new byte[LengthBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(length, (uint)replay.Length);
        await output.WriteAsync(length, cancel).ConfigureAwait(false);
        await output.WriteAsync(replay, cancel).ConfigureAwait(false);
        await output.FlushAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>Writes the zero length that asks a worker to stop.</summary>
    public static async Task WriteEndAsync(Stream output)
    {
        await output.WriteAsync(new byte[LengthBytes]).ConfigureAwait(false);
        await output.FlushAsync().ConfigureAwait(false);
    }

    // Reads until the span is full or the input ends; the bytes read.
    static int ReadExactly(Stream input, Span<byte> into) => input.ReadAtLeast(into, into.Length, throwOnEndOfStream: false);
}
