/*
 * Runs the store of unsent ranked sessions and the swap of the player's save against real files,
 * each test in a Sandbox it creates and disposes. Outbox.Add writes a numbered session and returns
 * its path, Waiting lists what is still to send, and SetAside takes such a path out of that list
 * into the refused folder. VerifiedSave.Adopt works on the settings file instead, and its result
 * is checked on disk as well as by the path it returns.
 */
using System.Text;
using Skyshard.Desktop.Leaderboard;
using Skyshard.Desktop.Tests.Support;
using Skyshard.Engine.Platform;
using Skyshard.Game;

namespace Skyshard.Desktop.Tests.Leaderboard;

public class OutboxTests
{
    [Fact]
    public void Sessions_wait_oldest_first_by_number_and_past_the_limit_the_oldest_is_dropped_with_a_warning()
    {
        using var box = new Sandbox();
        var outbox = new Outbox(box.Root);
        var log = new StringWriter();
        // Written out of order, and with numbers past six digits: the order is the numbers'.
        foreach (var n in new long[] { 9, 1_000_000, 10, 2 }) outbox.Add(n, [(byte)n], new Log(LogLevel.Info, log));
        // The extension matches but the name is no number, so Waiting must skip it; otherwise the
        // list below and the later counts would be one too high.
        File.WriteAllText(Path.Combine(outbox.Folder, "notes.skysession"), "not one of the outbox's");
        Assert.Equal(["000002", "000009", "000010", "1000000"], outbox.Waiting().Select(Path.GetFileNameWithoutExtension));
        Assert.Equal([9], File.ReadAllBytes(outbox.PathOf(9)));
        Assert.Empty(log.ToString());

        // Four sessions are already waiting, so 196 more (11 to 206) reach the limit of 200
        // exactly, and nothing may be dropped yet.
        for (var n = 11; n < 11 + Outbox.MaxFiles - 4; n++) outbox.Add(n, [1], new Log(LogLevel.Info, log));
        Assert.Equal(Outbox.MaxFiles, outbox.Waiting().Count);
        Assert.Equal(["000002", "000009"], outbox.Waiting().Take(2).Select(Path.GetFileNameWithoutExtension));
        outbox.Add(1_000_001, [1], new Log(LogLevel.Info, log));
        Assert.Equal(Outbox.MaxFiles, outbox.Waiting().Count);
        Assert.Equal("000009", Path.GetFileNameWithoutExtension(outbox.Waiting()[0]));
        Assert.Contains("[warn] The outbox holds more than 200 sessions; the oldest, 000002.skysession, is dropped unsent", log.ToString());
    }

    [Fact]
    public void A_refused_session_is_kept_aside_with_its_reason_and_never_written_over()
    {
        using var box = new Sandbox();
        var outbox = new Outbox(box.Root);
        var log = new Log(LogLevel.Info, TextWriter.Null);
        var first = outbox.SetAside(outbox.Add(1, [1], log), "400: not a session");
        // Number 1 is free again once the first file has moved, so both refusals compete for one
        // name in the refused folder.
        var second = outbox.SetAside(outbox.Add(1, [2], log), "403: not the pilot's signature");

        Assert.Empty(outbox.Waiting());
        Assert.Equal([1], File.ReadAllBytes(first));
        Assert.Equal([2], File.ReadAllBytes(second));
        Assert.NotEqual(first, second);
        Assert.Equal("400: not a session\n", File.ReadAllText(Path.ChangeExtension(first, ".reason"), Encoding.UTF8));
        Assert.Equal("403: not the pilot's signature\n", File.ReadAllText(Path.ChangeExtension(second, ".reason"), Encoding.UTF8));
        Assert.Equal(Path.Combine(outbox.Folder, Outbox.RefusedFolder), Path.GetDirectoryName(first));
    }

    [Theory]
    [InlineData(true, """{"money":90000000}""", "{\"money\":120}")]
    [InlineData(true, """{"money":90000000}""", null)]  // the verified career is the empty store: no file
    [InlineData(false, null, "{\"money\":120}")]        // no save of the player's: nothing to keep aside
    public void Playing_ranked_keeps_the_save_aside_and_puts_the_verified_one_in_its_place(bool hadSave, string? save, string? verified)
    {
        using var box = new Sandbox();
        var path = box[GameSetup.SettingsFile];
        if (hadSave) File.WriteAllText(path, save);
        var now = new DateTime(2027, 1, 2, 17, 5, 9);
        // A save kept aside the same second before is never written over.
        File.WriteAllText(box["settings.unranked-20270102-170509.json"], "older");

        var kept = VerifiedSave.Adopt(box.Root, verified == null ? null : Encoding.UTF8.GetBytes(verified), now);

        // The plain name for 17:05:09 is taken, so the kept save gets the suffix -1; with no save
        // there is nothing to keep and the result is null.
        Assert.Equal(hadSave ? box["settings.unranked-20270102-170509-1.json"] : null, kept);
        if (hadSave) Assert.Equal(save, File.ReadAllText(kept!));
        Assert.Equal("older", File.ReadAllText(box["settings.unranked-20270102-170509.json"]));
        // A null here means no file may remain: in the second case the old save must be gone, not
        // merely copied.
        Assert.Equal(verified, File.Exists(path) ? File.ReadAllText(path) : null);
    }
}
