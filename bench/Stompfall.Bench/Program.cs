using Stompfall.Bench;

// Performance measurements, one per name:
//   dotnet run -c Release --project bench/Stompfall.Bench -- physics [frames] [warm frames]
//   ... -- saves [megabytes] [seconds]: frames while a large preferences file is rewritten
//   ... -- casino [visits] [--seed N]: frames of the ball in a casino with its bank pouring out
// On a single core the runtime's background compiler competes with the frames; set
// DOTNET_TieredCompilation=0 there to measure fully compiled code from the start.
var benchmarks = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = PhysicsBench.Run,
    ["autoplay"] = AutoplayBench.Run,
    ["saves"] = SavesBench.Run,
    ["casino"] = CasinoBench.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine("usage: Stompfall.Bench <name> [options]");
    Console.Error.WriteLine("names: " + string.Join(", ", benchmarks.Keys));
    return 2;
}
return run(args[1..]);
