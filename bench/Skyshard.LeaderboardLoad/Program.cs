using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Skyshard.LeaderboardLoad;

// The leaderboard under load, on loopback only: CLIENTS players post RUNS genuine replays
// between them while reading the board, the server is killed once part way and started again,
// and every verdict is awaited. See bench/leaderboard/run.sh.
//   record FOLDER SEEDS          (internal) record the listed seeds' replays
//   --server DLL [--runs N] [--clients N] [--kill-at F] [--replays DIR] [--record-processes N] [-- SERVER SETTINGS...]
if (args.Length == 3 && args[0] == "record") return ReplayStock.Record(args[1], args[2]);

string? serverDll = null;
var runs = 10_000;
var clients = 50;
var killAt = 0.5;
var replays = Path.Combine(Path.GetTempPath(), "skyshard-load-replays");
var recorders = Math.Max(1, Environment.ProcessorCount - 1);
var settings = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--server": serverDll = args[++i]; break;
        case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--clients": clients = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--kill-at": killAt = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--replays": replays = args[++i]; break;
        case "--record-processes": recorders = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--": settings.AddRange(args[(i + 1)..]); i = args.Length; break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
if (serverDll == null)
{
    Console.Error.WriteLine("--server DLL (the built Skyshard.Leaderboard.dll) is needed");
    return 2;
}

ReplayStock.Ensure(replays, runs, recorders);

using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
using var server = new ServerProcess(serverDll, FreePort(), settings);
await server.StartAsync(http);
var load = new LoadRun(server, http, replays, runs, clients, killAt);
Console.WriteLine($"{clients} clients posting {runs} runs...");
await load.PostAllAsync();
Console.WriteLine($"posted in {load.PostingTime.TotalSeconds:0.0} s ({load.Retries} posts sent again); awaiting the verdicts...");
var inPostingOrder = load.RunOfSeed.OrderBy(r => r.Key).Select(r => r.Value).ToArray();
var verdicts = await Verdicts.AwaitAllAsync(http, server.Address, inPostingOrder, () => load.Elapsed, TimeSpan.FromMinutes(30));
var board = await Board.ReadAsync(http, server.Address, clients);
return Report.Print(load, verdicts, board, runs, clients);

static int FreePort()
{
    using var l = new TcpListener(IPAddress.Loopback, 0);
    l.Start();
    return ((IPEndPoint)l.LocalEndpoint).Port;
}
