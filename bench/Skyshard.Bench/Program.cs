using BenchmarkDotNet.Running;

// Run everything: dotnet run -c Release --project bench/Skyshard.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Skyshard.Bench.FrameBenchmark).Assembly).Run(args);
