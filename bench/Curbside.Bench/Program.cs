/*
 * Command-line entry point that finds the concrete IBench types in its own assembly and creates
 * them through their parameterless constructors. Main runs the benchmarks named in the arguments
 * in the order given, and returns 0, or 2 for a missing or unknown name. They report through
 * Metric, whose invariant culture keeps the decimal point whatever the machine's locale.
 */
using System.Globalization;

namespace Curbside.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        var quick = args.Contains("--quick");
        if (names.Count == 0)
        {
            Console.Error.WriteLine("usage: Curbside.Bench NAME [--quick]; benchmarks: " + string.Join(", ", benches.Select(b => b.Name)));
            return 2;
        }
        // Names are checked one by one, so an unknown second name returns 2 only after the first
        // benchmark has run and printed.
        foreach (var name in names)
        {
            var bench = benches.FirstOrDefault(b => b.Name == name);
            if (bench is null)
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; benchmarks: " + string.Join(", ", benches.Select(b => b.Name)));
                return 2;
            }
            bench.Run(quick, Console.Out);
        }
        return 0;
    }

    /// <summary>Writes one figure in the machine-readable form.</summary>
    public static void Metric(TextWriter output, string metric, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{metric}\t{value:0.###}\t{unit}"));
}
