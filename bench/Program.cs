// ------------------------------------------------------------------------------------------------
// Benchmarks: `dotnet run -c Release --project bench -- <name>` runs one, no name runs all.
// Each benchmark is a class implementing IBenchmark; it prints one line per figure.
// ------------------------------------------------------------------------------------------------
using ScorpionClan.Bench;
using ScorpionClan.Bench.Playthrough;

// The bot's playthrough takes its own options and minutes of time: it runs only when named.
if (args.Length > 0 && args[0] == PlaythroughCommand.Name)
{
    return PlaythroughCommand.Run(args[1..]);
}

var benches = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var wanted = args.Length > 0 ? args[0] : null;
var chosen = benches.Where(b => wanted is null || b.Name == wanted).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"unknown benchmark '{wanted}'; known: {string.Join(", ", benches.Select(b => b.Name))}");
    return 2;
}

foreach (var bench in chosen)
{
    Console.WriteLine($"# {bench.Name}");
    bench.Run();
}

return 0;
