using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Skyshard.LeaderboardLoad;

// The leaderboard under load, on loopback only: PILOTS pilots post SESSIONS signed sessions of
// their careers between them, in order, while reading the board; the server may be killed once
// part way and started again, and an attacker may post long sessions beside them. Every verdict
// is awaited and checked. See bench/leaderboard/run.sh.
//   record FOLDER JOBS           (internal) record the listed careers and long sessions
//   --server DLL [--sessions N] [--pilots N] [--kill-at F] [--attack N] [--stock DIR] [--record-processes N] [-- SERVER SETTINGS...]
if (args.Length == 3 && args[0] == "record") return SessionStock.Record(args[1], args[2]);

string? serverDll = null;
var sessions = 10_000;
var pilots = 50;
var killAt = 0.0;
var attacks = 0;
var stock = Path.Combine(Path.GetTempPath(), "skyshard-load-sessions");
var recorders = Math.Max(1, Environment.ProcessorCount - 1);
var settings = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--server": serverDll = args[++i]; break;
        case "--sessions": sessions = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--pilots": pilots = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--kill-at": killAt = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--attack": attacks = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--stock": stock = args[++i]; break;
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
var perPilot = sessions / pilots;

SessionStock.Ensure(stock, pilots, perPilot, attacks, recorders);

using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
using var server = new ServerProcess(serverDll, FreePort(), settings);
await server.StartAsync(http);
var load = new LoadRun(server, http, stock, pilots, perPilot, killAt, attacks);
Console.WriteLine($"{pilots} pilots posting {perPilot * pilots} sessions{(attacks > 0 ? $", an attacker up to {attacks} long ones" : "")}...");
await load.RunAsync();
Console.WriteLine($"posted in {load.PostingTime.TotalSeconds:0.0} s; all decided at {load.LastDecided.TotalSeconds:0.0} s");
var verdicts = await Verdicts.ReadAllAsync(http, server.Address, load);
var board = await Board.ReadAsync(http, server.Address, pilots + 1);
return await Report.PrintAsync(load, verdicts, board, stock, pilots, perPilot);

static int FreePort()
{
    using var l = new TcpListener(IPAddress.Loopback, 0);
    l.Start();
    return ((IPEndPoint)l.LocalEndpoint).Port;
}
