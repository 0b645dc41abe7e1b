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
        var dialects = Enumerable.Range(0, 6).Select(_ => db.Dialect()).ToList();
        await dialects[0].PrepareAsync(default);

        await Task.WhenAll(dialects.Select(d => Task.Run(() =>
            TestDatabase.Migrator(d, TimeProvider.System).MigrateAsync(default))));
        // And again, on a database already at the latest version.
        await TestDatabase.Migrator(dialects[0], TimeProvider.System).MigrateAsync(default);

        await using var connection = await dialects[0].OpenAsync(default);
        await using var versions = connection.CreateCommand();
        versions.CommandText = "SELECT version FROM schema_version ORDER BY version";
        var found = new List<long>();
        await using (var reader = await versions.ExecuteReaderAsync())
            while (await reader.ReadAsync()) found.Add(reader.GetInt64(0));
        Assert.Equal(Migrations.All.Select(m => (long)m.Version), found);
        foreach (var d in dialects) await d.DisposeAsync();
    }
}
