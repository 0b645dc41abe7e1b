using Skyshard.Replays.Careers;
using Skyshard.Replays.Tests.Support;

namespace Skyshard.Replays.Tests.Careers;

/// <summary>
/// A progress store's keys and values as a career compares them: two files are the same
/// progress when they hold the same keys with the same values of the same type, however laid
/// out, and otherwise differ in the keys named, sorted.
/// </summary>
public class ProgressStateTests
{
    const string Honest = """{"ints":{"money":300,"count":2,"gun":1},"floats":{"speed":1.5}}""";

    static ProgressState State(string json) => ProgressState.Parse(System.Text.Encoding.UTF8.GetBytes(json));

    public static TheoryData<string, string[]> Others() => new()
    {
        // The same keys and values, in another order, spacing and section order.
        { """{ "floats": { "speed": 1.5 }, "ints": { "gun": 1, "money": 300, "count": 2 } }""", [] },
        { """{"ints":{"money":90000000,"count":2,"gun":12},"floats":{"speed":1.5}}""", ["gun", "money"] },
        { """{"ints":{"money":300,"count":2,"gun":1,"satellite":4},"floats":{"speed":1.5}}""", ["satellite"] },
        { """{"ints":{"money":300,"gun":1},"floats":{"speed":1.5}}""", ["count"] },
        // An integer and a float of the same number are different values.
        { """{"ints":{"money":300,"count":2,"gun":1,"speed":1},"floats":{}}""", ["speed"] },
        { """{"ints":{"money":300,"count":2,"gun":1},"floats":{"speed":1.50001}}""", ["speed"] },
        { "{}", ["count", "gun", "money", "speed"] },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void Two_stores_differ_in_the_keys_named_sorted(string other, string[] differ)
    {
        var honest = State(Honest);
        var theirs = State(other);

        Assert.Equal(differ, honest.DifferingKeys(theirs));
        Assert.Equal(differ, theirs.DifferingKeys(honest));
        Assert.Equal(differ.Length == 0, honest.SameAs(theirs));
    }

    [Fact]
    public void No_file_is_the_empty_store_and_a_session_starts_from_the_file_it_found()
    {
        Assert.True(ProgressState.Parse(null).SameAs(ProgressState.Empty));
        Assert.True(ProgressState.Parse([]).SameAs(ProgressState.Empty));
        Assert.True(State("""{"ints":{},"floats":{}}""").SameAs(ProgressState.Empty));
        Assert.Equal(["count", "gun", "money", "speed"], State(Honest).Keys);

        Assert.True(ProgressState.Of(MadeReplays.Session()).SameAs(ProgressState.Empty));
        var started = ProgressState.Of(MadeReplays.Session(start: System.Text.Encoding.UTF8.GetBytes(Honest)));
        Assert.True(started.SameAs(State(Honest)));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("""{"ints":{"money":"lots"}}""")]
    [InlineData("""{"ints":{"money":1.5}}""")]
    [InlineData("""{"ints":{"money":1},"floats":{"money":1.0}}""")]
    [InlineData("""{"strings":{}}""")]
    public void A_file_that_is_no_store_is_a_format_error(string json) =>
        Assert.Throws<FormatException>(() => State(json));
}
