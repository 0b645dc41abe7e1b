using BenchmarkDotNet.Running;

// Run everything: dotnet run -c Release --project bench/Skyshard.Bench -- --filter '*'
// Boss fight frame times and percentiles: dotnet run -c Release --project bench/Skyshard.Bench -- boss
if (args.Length > 0 && args[0] == "boss") return Skyshard.Bench.BossFightReport.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Skyshard.Bench.FrameBenchmark).Assembly).Run(args);
return 0;
