/*
 * Pins the JSON line that carries a verdict, from both ends. One table of verdicts and literal
 * lines drives a test that writes each verdict and parses its line back, so writer and parser
 * can't drift apart unnoticed. The other tests give the parser hand-written lines: malformed ones
 * must yield null, and sparse ones must still be read.
 */
using Skyshard.Replays.Verification;

namespace Skyshard.Replays.Tests.Verification;

/// <summary>
/// The verdict line between the game's verifier and the server: its exact form (the server and
/// older workers read it so), and what the server takes for an answer.
/// </summary>
public class VerifyLineTests
{
    public static TheoryData<Verdict, string> Lines() => new()
    {
        { new Verdict(true, 1234, null, 600), """{"status":"accepted","score":1234,"reason":null,"version":"1.0","frames":600,"progress":null,"seconds":0}""" },
        { Verdict.Rejected("The replay is empty."), """{"status":"rejected","score":null,"reason":"The replay is empty.","version":"1.0","frames":0,"progress":null,"seconds":0}""" },
        {
            Verdict.Rejected("The replay 'Zoë \"<1>\"' scores -5.", -5, 12),
            """{"status":"rejected","score":-5,"reason":"The replay \u0027Zo\u00EB \u0022\u003C1\u003E\u0022\u0027 scores -5.","version":"1.0","frames":12,"progress":null,"seconds":0}"""
        },
        { new Verdict(true, long.MaxValue, null, int.MaxValue), $$"""{"status":"accepted","score":{{long.MaxValue}},"reason":null,"version":"1.0","frames":{{int.MaxValue}},"progress":null,"seconds":0}""" },
        // A session's verdict: the progress it ended on, base64, and the game time it played.
        {
            new Verdict(true, 300, null, 3600, "{}"u8.ToArray(), 60.000003814697266),
            """{"status":"accepted","score":300,"reason":null,"version":"1.0","frames":3600,"progress":"e30=","seconds":60.000003814697266}"""
        },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_verdict_is_one_line_of_JSON_in_a_fixed_form_and_reads_back_as_it_was(Verdict verdict, string line)
    {
        // Compared as text, so field order, explicit nulls and escaping all count, not just
        // equivalent JSON.
        Assert.Equal(line, verdict.ToJson("1.0"));
        Assert.Equal(verdict.ToLine("1.0"), VerifyLine.Parse(line));
    }

    /// <summary>
    /// Valid JSON isn't enough: the status must be present and match in case ("Accepted" fails),
    /// and a score of 1.5 voids the whole line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{"score":5}""")]
    [InlineData("""{"status":"maybe","score":5}""")]
    [InlineData("""{"status":"Accepted","score":5}""")]
    [InlineData("""{"status":"accepted","score":1.5}""")]
    [InlineData("""{"status":"accepted","score":5""")]
    public void A_line_that_is_not_an_answer_reads_as_none(string line) => Assert.Null(VerifyLine.Parse(line));

    [Fact]
    public void An_answer_may_leave_out_what_it_does_not_know()
    {
        var answer = VerifyLine.Parse("""{"status":"rejected","extra":[1,2]}""");
        // The unknown "extra" array is skipped, and absent fields come back as null or 0.
        Assert.Equal(new VerifyLine(VerifyLine.Rejected, null, null, null, 0), answer);
    }
}
