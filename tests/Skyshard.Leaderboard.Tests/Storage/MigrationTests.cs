/*
 * Runs the migrations against real databases of each backend and reads the tables back. One test
 * lets several migrators loose on an empty database at once; the other stops at version 1, fills
 * the old tables by hand with SQL, migrates the rest of the way and checks the result through the
 * store. `PrepareAsync` comes before migrating in both.
 */
using Skyshard.Leaderboard.Players;
using Skyshard.Leaderboard.Storage;
using Skyshard.Leaderboard.Tests.Support;

namespace Skyshard.Leaderboard.Tests.Storage;

/// <summary>The schema: made once however many instances start on an empty database at the same moment, and left alone after.</summary>
public class MigrationTests
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Instances_migrating_one_database_at_once_migrate_it_once(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        // Six dialects on one database stand in for six server instances, each with its own
        // connections.
        var dialects = Enumerable.Range(0, 6).Select(_ => db.Dialect()).ToList();
        await dialects[0].PrepareAsync(default);

        // `Task.Run` puts each migrator on the thread pool, so they overlap even if a backend does
        // its work without ever yielding; a bare call could then finish one before the next began.
        await Task.WhenAll(dialects.Select(d => Task.Run(() =>
            TestDatabase.Migrator(d, TimeProvider.System).MigrateAsync(default))));
        // And again, on a database already at the latest version.
        await TestDatabase.Migrator(dialects[0], TimeProvider.System).MigrateAsync(default);

        await using var connection = await dialects[0].OpenAsync(default);
        await using var versions = connection.CreateCommand();
        // One row per applied migration: a migration applied twice would show as a repeated
        // version, or fail on the way, and a skipped one as a gap against `Migrations.All`.
        versions.CommandText = "SELECT version FROM schema_version ORDER BY version";
        var found = new List<long>();
        await using (var reader = await versions.ExecuteReaderAsync())
            while (await reader.ReadAsync()) found.Add(reader.GetInt64(0));
        Assert.Equal(Migrations.All.Select(m => (long)m.Version), found);
        foreach (var d in dialects) await d.DisposeAsync();
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task A_database_of_runs_moves_to_sessions_keeping_its_runs_readable_clearing_old_bests_and_numbering_clashing_names(Backend backend)
    {
        using var db = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        await using var dialect = db.Dialect();
        await dialect.PrepareAsync(default);
        using var icu = ConfusableSkeletons.Load(out var noIcu) ?? throw new InvalidOperationException(noIcu);
        NameKey nameKey = name => PlayerNames.Key(name, icu);
        // Stops at version 1 so that the inserts below meet the old tables.
        await TestDatabase.Migrator(dialect, clock, nameKey).MigrateToAsync(1, default);
        // Registered in this order under the old rules: three read as one now (one in Cyrillic), one holds a number already.
        string[] names = ["Alice", "\u0410lice", "Alice 2", "ALICE", "ABCDEFGHIJKLMNOPQRSTUVWX", "abcdefghijklmnopqrstuvwx", "Bob"];
        for (var i = 0; i < names.Length; i++)
        {
            // A second between players gives each its own `created_ms`, which the query below
            // needs to list them in the order they registered.
            clock.Advance(TimeSpan.FromSeconds(1));
            await StoreClaimTests.Execute(db,
                "INSERT INTO players (id, name, token_hash, created_ms, best_score, best_ms) VALUES (@id, @name, @hash, @now, 900, @now)",
                ("id", $"{i:x32}"), ("name", names[i]), ("hash", new byte[32]), ("now", clock.GetUtcNow().ToUnixTimeMilliseconds()));
        }
        // One run already judged and one still waiting, to show that the migration treats them
        // differently.
        foreach (var (run, status, score) in new[] { ("a", "accepted", 900L), ("b", "pending", (long?)null) })
            await StoreClaimTests.Execute(db,
                """
                INSERT INTO runs (id, player_id, replay_sha256, replay, game_version, status, score, posted_ms)
                VALUES (@id, @player, @sha, @replay, '1.0', @status, @score, 1)
                """,
                ("id", new string(run[0], 32)), ("player", $"{0:x32}"), ("sha", System.Text.Encoding.UTF8.GetBytes(run)),
                ("replay", new byte[] { 1, 2 }), ("status", status), ("score", score));

        await TestDatabase.Migrator(dialect, clock, nameKey).MigrateAsync(default);

        var renamed = new List<string>();
        await using (var connection = await dialect.OpenAsync(default))
        await using (var read = SqlCommands.Create(connection, "SELECT name FROM players ORDER BY created_ms"))
        await using (var reader = await read.ExecuteReaderAsync())
            while (await reader.ReadAsync()) renamed.Add(reader.GetString(0));
        // The first holder keeps the name and later ones get the next free number: 2 is taken by
        // "Alice 2", so the Cyrillic one becomes 3 and "ALICE" becomes 4. The second alphabet name
        // already has 24 characters, so it loses its last two to make room for " 2" and stays at
        // 24.
        Assert.Equal(["Alice", "\u0410lice 3", "Alice 2", "ALICE 4", "ABCDEFGHIJKLMNOPQRSTUVWX", "abcdefghijklmnopqrstuv 2", "Bob"], renamed);
        var store = new LeaderboardStore(dialect, clock);
        // Every player was inserted with a best score of 900, so an empty board shows that the old
        // bests were cleared.
        Assert.Empty(await store.TopAsync(10, default));
        // The accepted run keeps its status and score; the pending one ends as rejected.
        Assert.Equal(new RunView(new string('a', 32), "accepted", 900, null), await store.RunAsync(new string('a', 32), default));
        Assert.Equal("rejected", (await store.RunAsync(new string('b', 32), default))!.Status);
        // The keys hold from now on: a name reading as a taken one is refused, a free one registers.
        Assert.False(await store.CreatePlayerAsync(new string('e', 32), "alice 3", nameKey("alice 3"), new byte[32], null, default));
        // The numbers 2 to 4 are in use by now, so 5 is the first free one.
        Assert.True(await store.CreatePlayerAsync(new string('f', 32), "Alice 5", nameKey("Alice 5"), new byte[32], null, default));
    }
}
