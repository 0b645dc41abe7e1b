namespace Skyshard.IconWriter;

/// <summary>The CRC-32 that PNG chunks carry (the reflected polynomial 0xEDB88320, as zip and zlib's crc32).</summary>
internal static class Crc32
{
    static readonly uint[] Table = MakeTable();

    /// <summary>The checksum of two pieces read one after the other (a chunk's type, then its data).</summary>
    public static uint Of(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second) => ~Update(Update(~0u, first), second);

    static uint Update(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
