using System.Text;
using CsCheck;

namespace Skyshard.Tests.Shared;

/// <summary>
/// Runs a property over a fixed number of generated cases from a fixed seed: every run checks the
/// same inputs, so a failure repeats, and the time a run takes stays bounded.
/// </summary>
internal static class FixedCases
{
    public const ulong Seed = 20261224;

    public static void Check<T>(Gen<T> gen, Action<T> property, int cases, ulong seed = Seed)
    {
        var pcg = new PCG(1, seed);
        for (var i = 0; i < cases; i++)
        {
            var value = gen.Generate(pcg, null, out _);
            try
            {
                property(value);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {i} of seed {seed} fails for {Describe(value)}:\n{e}");
            }
        }
    }

    static string Describe<T>(T value) => value switch
    {
        byte[] b => "bytes " + Convert.ToHexString(b) + " (\"" + Escaped(Encoding.Latin1.GetString(b)) + "\")",
        string s => "\"" + Escaped(s) + "\"",
        System.Collections.IEnumerable e => "[" + string.Join(", ", e.Cast<object?>().Select(Describe)) + "]",
        _ => value?.ToString() ?? "null",
    };

    static string Escaped(string s)
    {
        var sb = new StringBuilder();
        foreach (var c in s) sb.Append(c is >= ' ' and <= '~' ? c.ToString() : $"\\u{(int)c:x4}");
        return sb.ToString();
    }
}
