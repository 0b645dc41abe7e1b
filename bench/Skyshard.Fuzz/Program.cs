using SharpFuzz;
using Skyshard.Fuzz;

// Skyshard.Fuzz TARGET           run under afl-fuzz (bench/fuzz/run.sh), reading inputs from it
// Skyshard.Fuzz TARGET FILE...   feed the files once each, to reproduce a crash
if (args.Length == 0 || !FuzzTargets.Names.Contains(args[0]))
{
    Console.Error.WriteLine($"usage: Skyshard.Fuzz {string.Join('|', FuzzTargets.Names)} [FILE...]");
    return 2;
}
var folder = Path.Combine(Path.GetTempPath(), $"skyshard-fuzz-{args[0]}-{Environment.ProcessId}");
Directory.CreateDirectory(folder);
if (args.Length > 1)
{
    var target = FuzzTargets.For(args[0], folder);
    foreach (var file in args.Skip(1)) target(File.ReadAllBytes(file));
    Console.WriteLine($"{args.Length - 1} inputs, no crash");
    return 0;
}
// The instrumented engine may run only inside Run, once the fuzzer's shared memory is set up.
Action<byte[]>? fuzzed = null;
Fuzzer.OutOfProcess.Run(stream =>
{
    fuzzed ??= FuzzTargets.For(args[0], folder);
    using var buffer = new MemoryStream();
    stream.CopyTo(buffer);
    fuzzed(buffer.ToArray());
});
return 0;
