using System.Reflection;

namespace Gridbrawl.Bench;

/// <summary>
/// Runs the benchmarks named on the command line, or all of them. Build in Release:
/// <c>dotnet run --project bench/Bench -c Release -- [name ...]</c>.
/// </summary>
internal static class Program
{
    private static int Main(string[] aArgs)
    {
        if (aArgs is [AssetLoadBenchmark.ColdFlag, var index])
        {
            return AssetLoadBenchmark.LoadCold(index);
        }

        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        var chosen = aArgs.Length == 0 ? all : all.Where(b => aArgs.Contains(b.Name, StringComparer.Ordinal)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("Unknown benchmark. Available: " + string.Join(", ", all.Select(b => b.Name)));
            return 2;
        }

        // "replays 1000": the number after the replay benchmark's name is how many battles it records and plays.
        var count = aArgs.SkipWhile(a => a != "replays").Skip(1).FirstOrDefault();
        if (chosen.OfType<ReplayBenchmark>().FirstOrDefault() is { } replays && int.TryParse(count, out var battles) && battles > 0)
        {
            replays.Battles = battles;
        }

        foreach (var bench in chosen)
        {
            Console.WriteLine($"== {bench.Name}");
            bench.Run();
        }

        return 0;
    }
}
