/*
 * Checks which keys --set accepts by handing "key=value" text straight to the option parser, and
 * compares either the key that comes back or the message of the UsageException. A last test sends
 * an oversized key through a whole run, to show that the refusal reaches the exit code and the
 * error output before a data folder is made.
 */
using Skyshard.Desktop.CommandLine;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Desktop.Tests.TestScene;

namespace Skyshard.Desktop.Tests.Hardening;

/// <summary>
/// --set takes keys that are names (letters, digits, '_', '-', '.', 1 to 64 of them), so a
/// stray control character or a pasted screenful never reaches the player's store; the message
/// shows the key with anything unprintable escaped.
/// </summary>
public class SetKeyTests
{
    /// <summary>
    /// The digits of the long key count its characters: it ends in 4 at the 64th, the longest
    /// length allowed. Its partner among the refused keys ends in 5 at the 65th.
    /// </summary>
    [Theory]
    [InlineData("stage")]
    [InlineData("delayTime")]
    [InlineData("a")]
    [InlineData("x.y-z_9")]
    [InlineData("K234567890123456789012345678901234567890123456789012345678901234")]
    public void A_name_of_letters_digits_and_marks_is_a_key(string key)
    {
        Assert.Equal(key, LaunchOptionsParser.ParseSetting(key + "=1").Key);
    }

    [Theory]
    [InlineData(" =1", "--set needs a key before '='")]
    [InlineData("\t\t=1", "--set needs a key before '='")]
    [InlineData("my stage=1", "the key 'my stage' may hold only the letters")]
    [InlineData(" stage=1", "the key ' stage' may hold only")]
    [InlineData("st\u0001age=1", "the key 'st\\u0001age' may hold only")]
    [InlineData("stage\n=1", "the key 'stage\\u000A' may hold only")]
    [InlineData("\u001b[2J=1", "the key '\\u001B[2J' may hold only")]
    [InlineData("st\u200bage=1", "the key 'st\\u200Bage' may hold only")]
    [InlineData("étage=1", "the key 'étage' may hold only the letters A-Z and a-z, digits, '_', '-' and '.'")]
    [InlineData("a/b=1", "may hold only")]
    [InlineData("{\"x\"}=1", "may hold only")]
    [InlineData("K2345678901234567890123456789012345678901234567890123456789012345=1", "a key has at most 64 characters")]
    public void Any_other_key_is_refused_with_a_message_that_shows_it(string text, string message)
    {
        var e = Assert.Throws<UsageException>(() => LaunchOptionsParser.ParseSetting(text));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain(e.Message, c => char.IsControl(c) || char.IsSurrogate(c));
    }

    [Fact]
    public void A_key_with_half_a_character_is_refused_with_it_escaped()
    {
        // Built in code: an attribute's text cannot hold a lone surrogate.
        var e = Assert.Throws<UsageException>(() => LaunchOptionsParser.ParseSetting("st\ud800age=1"));
        Assert.Contains("the key 'st\\uD800age' may hold only", e.Message);
    }

    [Fact]
    public void A_huge_key_is_refused_with_a_short_message_and_the_store_untouched()
    {
        using var box = new Sandbox();
        var key = new string('k', 100_000);

        var r = ProgramRun.InProcess(box.Root, "--headless", "--scene", TestScenes.Drift, "--frames", "3", "--data-dir", box["data"], "--set", key + "=1");

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("a key has at most 64 characters", r.Errors);
        Assert.Contains("(100000 characters)", r.Errors);
        // The key alone has 100,000 characters, so this bound holds only if the message leaves
        // most of it out and gives its length instead.
        Assert.True(r.Errors.Length < 400, r.Errors);
        Assert.False(Directory.Exists(box["data"]), "the data folder was created");
    }
}
