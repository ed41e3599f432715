using Stompfall.Bench;

// Performance measurements, one per name:
//   dotnet run -c Release --project bench/Stompfall.Bench -- physics [frames] [warm frames]
//   ... -- longplay [--seeds 16] [--minutes 15] [--limit 30]       (the built-in player never stands still)
//   ... -- window [seconds] [--size WxH] [--msaa auto|off|4]   (the real program in a window)
//   ... -- startup [runs] [--headless] [--built]                (process start to first frame)
//   ... -- saves [megabytes] [seconds]: frames while a large preferences file is rewritten
//   ... -- casino [visits] [--seed N]: frames of the ball in a casino with its bank pouring out
//   ... -- blasts [trials]: frame time 200 and 400 blasts at once add in play
//   ... -- templates [name...] [--uses N] [--types] [--handlers] [--warm]: bytes of a template's first use and of its later uses
//   ... -- memory [minutes] [--seed N] [--from M] [--published]: resident size of a long headless run, minute by minute
//   ... -- floor [--size WxH]: resident size of a window with nothing of the game in it
// On a single core the runtime's background compiler competes with the frames; set
// DOTNET_TieredCompilation=0 there to measure fully compiled code from the start.
var benchmarks = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = PhysicsBench.Run,
    ["autoplay"] = AutoplayBench.Run,
    ["longplay"] = LongPlayBench.Run,
    ["window"] = WindowBench.Run,
    ["startup"] = StartupBench.Run,
    ["saves"] = SavesBench.Run,
    ["casino"] = CasinoBench.Run,
    ["blasts"] = BlastsBench.Run,
    ["templates"] = TemplatesBench.Run,
    ["memory"] = MemoryBench.Run,
    ["floor"] = FloorBench.Run,
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine("usage: Stompfall.Bench <name> [options]");
    Console.Error.WriteLine("names: " + string.Join(", ", benchmarks.Keys));
    return 2;
}
return run(args[1..]);
