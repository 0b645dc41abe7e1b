using System.Text;
using CsCheck;

namespace Skyshard.Engine.Tests.Platform;

/// <summary>Generated file contents: any bytes, and good files damaged the ways a disk, a kill or an editor damages them.</summary>
internal static class FileGens
{
    // Pieces that upset a JSON reader: escapes that decode to no string, bytes that are not
    // UTF-8, a byte-order mark, structure cut or doubled, numbers out of range, deep nesting.
    static readonly byte[][] Fragments =
    [
        .. new[]
        {
            "\\ud800", "\\udc00", "\\u0000", "\\", "\"", "{", "}", "[", "]", ",", ":", "1e999", "-1e999", "-",
            "NaN", "\"NaN\"", "\"Infinity\"", "99999999999999999999", "0.5", "null", "true", "//", "/*",
            new string('[', 200), new string('{', 70), "\"\":1,",
        }.Select(Encoding.UTF8.GetBytes),
        [0xff], [0xc3], [0xed, 0xa0, 0x80], [0xc0, 0xaf], [0xef, 0xbb, 0xbf], [0xf4, 0x90, 0x80, 0x80], [0x00],
    ];

    /// <summary>Any bytes up to a few hundred, ASCII-heavy so some of them look like JSON.</summary>
    public static readonly Gen<byte[]> AnyBytes = Gen.OneOf(
        Gen.Byte.Array[0, 300],
        Gen.Frequency(
            (6, Gen.OneOf("{}[]\":,0123456789.-eE tfnul\\ \n".Select(c => (byte)c).ToArray())),
            (1, Gen.Byte)).Array[0, 300]);

    /// <summary>One of <paramref name="goods"/> with one to four changes.</summary>
    public static Gen<byte[]> Damaged(params byte[][] goods) =>
        Gen.Select(
            Gen.Int[0, goods.Length - 1],
            Gen.Select(Gen.Int[0, 5], Gen.Int[0, int.MaxValue], Gen.Byte, Gen.Int[1, 16], Gen.Int[0, Fragments.Length - 1]).Array[1, 4],
            (g, changes) =>
            {
                var bytes = goods[g].ToList();
                foreach (var (kind, where, b, length, fragment) in changes)
                {
                    var at = bytes.Count == 0 ? 0 : where % (bytes.Count + 1);
                    var count = Math.Min(length, bytes.Count - at);
                    switch (kind)
                    {
                        case 0 when at < bytes.Count: bytes[at] = b; break;
                        case 1: bytes.Insert(at, b); break;
                        case 2: bytes.RemoveRange(at, count); break;
                        case 3: bytes.RemoveRange(at, bytes.Count - at); break;
                        case 4: bytes.InsertRange(at, Fragments[fragment]); break;
                        case 5: bytes.InsertRange(at, bytes.GetRange(at, count)); break;
                    }
                }
                return bytes.ToArray();
            });

    /// <summary>A well-formed text: mostly letters, some of any plane (no lone surrogates), up to <paramref name="max"/> characters.</summary>
    public static Gen<string> Text(int min, int max) => Gen.Frequency(
            (4, Gen.Char['a', 'z'].Select(c => c.ToString())),
            (1, Gen.Char[' ', '~'].Select(c => c.ToString())),
            (1, Gen.Int[0, 0x10FFFF].Where(c => c is < 0xD800 or > 0xDFFF).Select(char.ConvertFromUtf32)))
        .Array[min, max].Select(parts => string.Concat(parts));

    /// <summary>Any float, the special ones often.</summary>
    public static readonly Gen<float> AnyFloat = Gen.Frequency(
        (4, Gen.Float),
        (2, Gen.Int.Select(BitConverter.Int32BitsToSingle)),
        (1, Gen.OneOf(float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, 0f, float.Epsilon, float.MaxValue, float.MinValue, 0.1f)));
}
