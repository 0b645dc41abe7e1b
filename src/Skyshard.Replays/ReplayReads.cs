using System.Text;

namespace Skyshard.Replays;

/// <summary>
/// The checked reads of a replay's body: every length and count is weighed against the bytes
/// left before anything is read or allocated, and text must be well-formed UTF-8, so damage
/// inside a file whose checksum matches is a <see cref="FormatException"/> naming what is wrong.
/// </summary>
internal static class ReplayReads
{
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The bytes not yet read.</summary>
    public static long Left(BinaryReader r) => r.BaseStream.Length - r.BaseStream.Position;

    /// <summary>
    /// A length-prefixed string (as <see cref="BinaryWriter.Write(string)"/> writes it) of at most
    /// <paramref name="maxBytes"/> bytes, <paramref name="what"/> naming it in messages. A text
    /// too long is refused by its length alone: a message never quotes what the file holds.
    /// </summary>
    public static string Text(BinaryReader r, string what, int maxBytes)
    {
        var length = Length(r);
        if (length < 0 || length > Left(r)) throw new FormatException($"{what} is {length} bytes long, with {Left(r)} left");
        if (length > maxBytes) throw new FormatException($"{what} is {length} bytes long, more than the {maxBytes} it may be");
        var bytes = r.ReadBytes(length);
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException($"{what} is not UTF-8 text");
        }
    }

    /// <summary>A count of items each taking at least <paramref name="leastBytes"/>, which the bytes left must be able to hold.</summary>
    public static int Count(BinaryReader r, string what, int leastBytes)
    {
        var n = Length(r);
        if (n < 0 || (long)n * leastBytes > Left(r)) throw new FormatException($"it counts {n} {what}, more than its {Left(r)} bytes left can hold");
        return n;
    }

    static int Length(BinaryReader r)
    {
        try
        {
            return r.Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            throw new FormatException("a length runs over five bytes");
        }
    }
}
