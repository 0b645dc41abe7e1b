using Skyshard.Replays.Tests.Support;

namespace Skyshard.Replays.Tests;

/// <summary>
/// Replays whose checksum is right but whose lengths and counts inside are damaged: each is
/// refused naming what is wrong, before anything is read past the file or allocated for it.
/// </summary>
public class InnerDamageTests
{
    [Fact]
    public void The_undamaged_sealed_file_plays()
    {
        var replay = ReplayFile.Parse(SealedReplays.Sealed("none", _ => { }), "sealed", SealedReplays.Version);
        Assert.Equal(1, replay.FrameCount);
    }

    [Theory]
    [MemberData(nameof(SealedReplays.Cases), MemberType = typeof(SealedReplays))]
    public void A_damaged_inner_length_is_refused_naming_it(string damage, string message)
    {
        var bytes = SealedReplays.Damaged(damage);

        var e = Assert.Throws<ReplayException>(() => ReplayFile.Parse(bytes, "bad.skyreplay", SealedReplays.Version));
        Assert.StartsWith("The replay 'bad.skyreplay' is damaged: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        var inspected = ReplayInspection.Inspect(bytes);
        Assert.False(inspected.IsWellFormed);
        Assert.StartsWith("The replay is damaged: ", inspected.Problem, StringComparison.Ordinal);
    }
}
