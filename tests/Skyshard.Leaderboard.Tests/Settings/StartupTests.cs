/*
 * Starts the server with settings or a database it cannot work with and checks that it stops with
 * a `StartupException` whose message names the problem. Most cases build the server inside the
 * test process; the last one runs the built program with `dotnet` to see what an operator sees,
 * the exit code and the error output. Each test instance has its own temporary folder, deleted in
 * `Dispose`.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Skyshard.Leaderboard.Settings;

namespace Skyshard.Leaderboard.Tests.Settings;

/// <summary>Settings the server cannot run with stop it at the start, with a message that says what to fix.</summary>
public sealed class StartupTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("skyshard-lb-start-").FullName;

    /// <summary>
    /// Each row holds a label, the setting's key, its bad value and a part of the expected message.
    /// `{folder}` and `{port}` are plain text here, since the rows are static and the folder
    /// belongs to an instance; the test fills them in.
    /// </summary>
    public static TheoryData<string, string, string, string> BadSettings() => new()
    {
        { "data directory is a file", "Leaderboard:DataDirectory", "{folder}/a-file/db", "cannot be written" },
        { "connection string not one", "ConnectionStrings:Postgres", "Host=127.0.0.1;Frobnicate=yes;Password=hunter2-secret", "not a valid PostgreSQL connection string" },
        { "nothing listening", "ConnectionStrings:Postgres", "Host=127.0.0.1;Port={port};Username=x;Password=hunter2-secret;Timeout=3", "Cannot reach the PostgreSQL database at 127.0.0.1:{port}" },
        { "no game program", "Leaderboard:GamePath", "{folder}/nowhere/Skyshard.dll", "is not there" },
        { "no workers", "Leaderboard:VerifierWorkers", "0", "VerifierWorkers" },
        { "words for a number", "Leaderboard:VerifierWorkers", "many", "wrong kind" },
        { "no permits", "Leaderboard:RateLimits:PerAddressPermits", "0", "PerAddressPermits" },
        { "no registrations", "Leaderboard:RateLimits:RegistrationsPerHour", "0", "RegistrationsPerHour" },
        { "sessions of a few bytes", "Leaderboard:MaxSessionBytes", "100", "MaxSessionBytes is 100" },
        { "no uploads", "Leaderboard:MaxUploads", "0", "MaxUploads is 0" },
        { "a rate of nothing", "Leaderboard:MinUploadBytesPerSecond", "0", "MinUploadBytesPerSecond" },
        { "an upload with no time", "Leaderboard:UploadTimeoutSeconds", "0", "UploadTimeoutSeconds" },
        { "no play window", "Leaderboard:PlayWindowHours", "0", "PlayWindowHours" },
        { "a negative allowance", "Leaderboard:PlayAllowanceSeconds", "-1", "PlayAllowanceSeconds" },
        { "a lease of nothing", "Leaderboard:LeaseSeconds", "0", "LeaseSeconds" },
        { "pruning never", "Leaderboard:PruneMinutes", "NaN", "PruneMinutes" },
        { "sessions kept no time", "Leaderboard:KeepSessionsDays", "0", "KeepSessionsDays" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public async Task A_bad_setting_stops_the_start_with_a_clear_message_and_no_secret(string kind, string key, string value, string message)
    {
        _ = kind;
        var port = ClosedPort();
        // An ordinary file where the path needs a directory: nothing can be created below it, so
        // `a-file/db` fails whatever rights the test runs with.
        File.WriteAllText(Path.Combine(folder, "a-file"), "");
        value = value.Replace("{folder}", folder, StringComparison.Ordinal).Replace("{port}", $"{port}", StringComparison.Ordinal);
        message = message.Replace("{port}", $"{port}", StringComparison.Ordinal);
        var builder = LeaderboardServer.CreateBuilder([]);
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        // Added after the builder's own sources, so these values win over them. The indexer form
        // lets the data directory case overwrite the good default with its bad value, where `Add`
        // would throw on the duplicate key.
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Leaderboard:DataDirectory"] = Path.Combine(folder, "data"),
            [key] = value,
        });

        // Building and starting are both inside the lambda because a bad setting may be found at
        // either step.
        var e = await Assert.ThrowsAsync<StartupException>(async () =>
        {
            await using var app = LeaderboardServer.Build(builder);
            await app.StartAsync();
        });

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        // The password stands in both connection string rows, so this has something to catch
        // there; in the other rows it holds trivially.
        Assert.DoesNotContain("hunter2", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Support.Backends.Both), MemberType = typeof(Support.Backends))]
    public async Task A_database_migrated_by_a_newer_server_is_left_alone_and_the_start_stopped(Support.Backend backend)
    {
        using var db = await Support.TestDatabase.CreateAsync(backend);
        // Opening the store first brings the schema into being, without which the insert below
        // would have no `schema_version` table to write to.
        await db.StoreAsync(TimeProvider.System);
        await using (var dialect = db.Dialect())
        await using (var connection = await dialect.OpenAsync(default))
        await using (var newer = connection.CreateCommand())
        {
            newer.CommandText = "INSERT INTO schema_version (version, applied_ms) VALUES (99, 0)";
            await newer.ExecuteNonQueryAsync();
        }

        // The dispose runs only if the start wrongly succeeds, so that a failing test does not
        // leave a server running.
        var e = await Assert.ThrowsAsync<StartupException>(async () => await (await Support.RunningServer.StartAsync(db)).DisposeAsync());

        Assert.Contains("schema version 99, newer than this server knows", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_program_prints_the_problem_and_exits_non_zero()
    {
        File.WriteAllText(Path.Combine(folder, "a-file"), "");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Skyshard.Leaderboard.dll"), "--urls", "http://127.0.0.1:0",
                     $"--Leaderboard:DataDirectory={folder}/a-file/db" })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both pipes are read from the start, before waiting for the exit: a child that fills a
        // pipe nobody reads would block and never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A program that started in spite of the bad directory would run on for ever; after 60
        // seconds the wait is cancelled and the test fails.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        // The exit code must be exactly 1, which tells a reported problem from a crash with some
        // other code.
        Assert.Equal(1, process.ExitCode);
        Assert.Contains($"The data directory {folder}/a-file/db cannot be written", await errors, StringComparison.Ordinal);
        _ = await output;
    }

    static int ClosedPort()
    {
        // Port 0 lets the system pick a free port, and the listener is closed again on return, so
        // a connection to that port is refused unless another process takes it in between.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
