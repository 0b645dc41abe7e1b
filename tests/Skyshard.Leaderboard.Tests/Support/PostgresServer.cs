using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Skyshard.Leaderboard.Tests.Support;

/// <summary>
/// The PostgreSQL the tests use: the one named by <c>SKYSHARD_TEST_POSTGRES</c> (what
/// <c>.ci/run</c> starts), else a throwaway cluster this test run starts itself in a temporary
/// folder on a free loopback port and removes when it ends. Each test gets its own database.
/// </summary>
public sealed class PostgresServer
{
    public const string Variable = "SKYSHARD_TEST_POSTGRES";

    static readonly Lazy<Task<PostgresServer>> Shared = new(StartAsync);

    readonly string adminConnection;

    PostgresServer(string adminConnection) => this.adminConnection = adminConnection;

    /// <summary>The run's server, started on first use.</summary>
    public static Task<PostgresServer> GetAsync() => Shared.Value;

    /// <summary>A new, empty database of a random name, and its connection string.</summary>
    public async Task<string> CreateDatabaseAsync()
    {
        var name = "skyshard_test_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(adminConnection))
        {
            await connection.OpenAsync();
            await using var create = connection.CreateCommand();
            // A name of our own making (hex digits), never input: CREATE DATABASE takes no parameters.
#pragma warning disable CA2100
            create.CommandText = $"CREATE DATABASE \"{name}\"";
#pragma warning restore CA2100
            await create.ExecuteNonQueryAsync();
        }
        return new NpgsqlConnectionStringBuilder(adminConnection) { Database = name, Pooling = true }.ToString();
    }

    static async Task<PostgresServer> StartAsync()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } given) return new PostgresServer(given);
        var cluster = await ThrowawayCluster.StartAsync();
        cluster.StopWhenThisProcessEnds();
        return new PostgresServer(cluster.ConnectionString);
    }

    /// <summary>A cluster in a temporary folder, run as the <c>postgres</c> user when the tests run as root.</summary>
    sealed class ThrowawayCluster
    {
        readonly string root, data, pgCtl;

        ThrowawayCluster(string root, string pgCtl, int port)
        {
            this.root = root;
            data = Path.Combine(root, "data");
            this.pgCtl = pgCtl;
            ConnectionString = $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres;Timeout=30;Command Timeout=60";
        }

        public string ConnectionString { get; }

        public static async Task<ThrowawayCluster> StartAsync()
        {
            var bin = FindBin() ?? throw new InvalidOperationException(
                "PostgreSQL is not installed (no initdb and pg_ctl on the PATH or under /usr/lib/postgresql/*/bin): " +
                $"run .ci/run, which installs it and starts a server, or install postgresql, or set {Variable} to a server's connection string.");
            var root = Directory.CreateTempSubdirectory("skyshard-pg-").FullName;
            var asRoot = Environment.UserName == "root";
            if (asRoot) await Run("chown", ["postgres:postgres", root]);
            var port = ServerProcess.FreePort();
            var cluster = new ThrowawayCluster(root, Path.Combine(bin, "pg_ctl"), port);
            await Run(Path.Combine(bin, "initdb"), ["-D", cluster.data, "-U", "postgres", "-A", "trust", "--no-sync", "-E", "UTF8", "--locale=C"], asRoot);
            await Run(cluster.pgCtl, ["-D", cluster.data, "-l", Path.Combine(root, "log"), "-w", "-t", "60", "-o",
                $"-p {port} -k {root} -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c max_connections=300", "start"], asRoot);
            return cluster;
        }

        /// <summary>
        /// Stops the cluster and removes its folder once this test process has ended, however it
        /// ends: a small watcher of its own session outlives the test host, which the runner may
        /// end before its exit handlers finish.
        /// </summary>
        public void StopWhenThisProcessEnds()
        {
            var stop = $"{(Environment.UserName == "root" ? "runuser -u postgres -- " : "")}'{pgCtl}' -D '{data}' -m immediate -w stop";
            var script = $"while kill -0 {Environment.ProcessId} 2>/dev/null; do sleep 0.3; done; {stop} >/dev/null 2>&1; sleep 0.5; rm -rf '{root}'";
            var info = new ProcessStartInfo("setsid") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "sh", "-c", script }) info.ArgumentList.Add(a);
            using var watcher = Process.Start(info)!;
            watcher.StandardInput.Close();
        }

        static string? FindBin()
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
                if (File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl"))) return dir;
            if (!Directory.Exists("/usr/lib/postgresql")) return null;
            return Directory.GetDirectories("/usr/lib/postgresql")
                .Select(v => Path.Combine(v, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "pg_ctl")))
                .OrderDescending()
                .FirstOrDefault();
        }

        static ProcessStartInfo Start(string program, string[] args, bool asPostgres)
        {
            var info = new ProcessStartInfo(asPostgres ? "runuser" : program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                // initdb refuses a working directory its user cannot read.
                WorkingDirectory = "/",
            };
            if (asPostgres)
                foreach (var a in new[] { "-u", "postgres", "--", program }) info.ArgumentList.Add(a);
            foreach (var a in args) info.ArgumentList.Add(a);
            return info;
        }

        static async Task Run(string program, string[] args, bool asPostgres = false)
        {
            using var p = Process.Start(Start(program, args, asPostgres))!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            await p.WaitForExitAsync();
            if (p.ExitCode != 0)
                throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({p.ExitCode}): {await errors}{await output}");
        }
    }
}
