/*
 * Tests the account file with generated input, from both sides. Accounts that are written must
 * read back equal, and arbitrary or damaged bytes must either read quietly or be moved aside
 * unchanged with one warning. The generators at the top build up from texts and keys to whole
 * dictionaries of accounts by server address.
 */
using System.Text;
using CsCheck;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Tests.Shared;

namespace Skyshard.Desktop.Tests.Leaderboard;

public class AccountFileProperties
{
    /// <summary>
    /// At least one letter or digit, then up to eight characters from U+00A0 to U+D7FF. That range
    /// ends just below the surrogates, so each string is valid Unicode and can survive UTF-8.
    /// </summary>
    static readonly Gen<string> Text = Gen.String[Gen.Char.AlphaNumeric, 1, 40]
        .Select(Gen.String[Gen.Char['\u00a0', '\ud7ff'], 0, 8], (a, b) => a + b);

    static readonly Gen<string?> Base64 = Gen.Byte.Array[1, 120].Select(Convert.ToBase64String).Null();

    /// <summary>
    /// Ranked has three states, null among them, and OutboxNext covers its range up to
    /// Outbox.LastNumber.
    /// </summary>
    static readonly Gen<LeaderboardAccount> Account = Gen.Select(Gen.Select(Text, Text, Text), Base64, Base64, Gen.Bool, Gen.Int[0, 2].Select(i => i switch { 0 => (bool?)null, 1 => true, _ => false }), Gen.Long[1, Outbox.LastNumber],
        (names, privateKey, publicKey, registered, ranked, next) => new LeaderboardAccount(names.Item1, names.Item2, names.Item3)
        {
            PrivateKey = privateKey,
            PublicKey = publicKey,
            KeyRegistered = registered,
            Ranked = ranked,
            OutboxNext = next,
        });

    // The key pair a session was begun under, before the pilot is registered.
    static readonly Gen<LeaderboardAccount> KeyOnly = Gen.Select(Gen.Byte.Array[1, 120], Gen.Byte.Array[1, 120],
        (privateKey, publicKey) => LeaderboardAccount.KeyOnly(Convert.ToBase64String(privateKey), Convert.ToBase64String(publicKey)));

    /// <summary>
    /// Two equal addresses would make ToDictionary throw, so duplicates are dropped first. Full
    /// accounts come four times as often as key-only ones.
    /// </summary>
    static readonly Gen<Dictionary<string, LeaderboardAccount>> Accounts =
        Gen.Select(Text.Select(t => $"https://{t}.example/"), Gen.Frequency((4, Account), (1, KeyOnly))).Array[0, 4]
            .Select(pairs => pairs.DistinctBy(p => p.Item1).ToDictionary(p => p.Item1, p => p.Item2, StringComparer.Ordinal));

    [Fact]
    public void Accounts_read_back_exactly_as_written()
    {
        using var box = new Sandbox();
        var file = new AccountFile(box["accounts.json"]);
        // The cases share one file, so each write must fully replace what the case before it left.
        FixedCases.Check(Accounts, accounts =>
        {
            file.Write(accounts);
            // A warning fails the case: what Write produced has to read without complaint.
            var back = file.Read(w => throw new Xunit.Sdk.XunitException(w));
            // Sorted by address on both sides, since the order of a dictionary is no part of the
            // promise.
            Assert.Equal(accounts.OrderBy(a => a.Key, StringComparer.Ordinal), back.OrderBy(a => a.Key, StringComparer.Ordinal));
        }, cases: 300);
    }

    [Fact]
    public void Any_bytes_either_read_as_accounts_or_are_kept_aside_byte_for_byte_and_nothing_escapes()
    {
        var good = Encoding.UTF8.GetBytes("{\"accounts\": {\"https://a.example/\": {\"playerId\": \"p\", \"token\": \"p.s\", \"name\": \"Ace\", \"ranked\": true, \"outboxNext\": 3}}}");
        // Random bytes, a good file with one byte replaced, and a good file cut off anywhere from
        // empty to whole.
        var bytes = Gen.OneOf(
            Gen.Byte.Array[0, 200],
            Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte, (at, b) => { var d = (byte[])good.Clone(); d[at] = b; return d; }),
            Gen.Int[0, good.Length].Select(n => good[..n]),
            // A byte-order mark before the file, or before a part of it, as a text editor may save it.
            Gen.Int[0, good.Length].Select(n => (byte[])[.. Encoding.UTF8.Preamble, .. good[..n]]));
        FixedCases.Check(bytes, data =>
        {
            // A new folder for each case, so a .corrupt file from an earlier one cannot satisfy
            // the check.
            using var box = new Sandbox();
            var path = box["accounts.json"];
            File.WriteAllBytes(path, data);
            var warnings = new List<string>();

            var accounts = new AccountFile(path).Read(warnings.Add);

            // Whether the file is still in place tells the two outcomes apart: accepted means
            // untouched and without a warning, refused means moved, with no accounts returned.
            if (File.Exists(path))
            {
                Assert.Empty(warnings);
                Assert.Equal(data, File.ReadAllBytes(path));
            }
            else
            {
                Assert.Empty(accounts);
                Assert.Single(warnings);
                Assert.Equal(data, File.ReadAllBytes(path + ".corrupt"));
            }
        }, cases: 500);
    }
}
