using BenchmarkDotNet.Running;

// Run everything: dotnet run -c Release --project bench/Skyshard.Bench -- --filter '*'
// Boss fight frame times and percentiles: dotnet run -c Release --project bench/Skyshard.Bench -- boss
if (args.Length > 0 && args[0] == "boss") return Skyshard.Bench.BossFightReport.Run(args[1..]);
// How long a revived ship lives on its core against a hull-wide box: dotnet run -c Release --project bench/Skyshard.Bench -- revived
if (args.Length > 0 && args[0] == "revived") return Skyshard.Bench.RevivedShipLife.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Skyshard.Bench.FrameBenchmark).Assembly).Run(args);
return 0;
