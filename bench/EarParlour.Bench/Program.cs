/*
 * Finds each concrete IBenchmark in this assembly by reflection, so a new one needs a public
 * parameterless constructor but no registration, then hands the name-sorted list to ReportCommand
 * or runs the chosen ones against one shared BenchReport.
 */
using System.Reflection;

namespace EarParlour.Bench;

/// <summary>Runs every benchmark, or those named on the command line; <c>report</c> runs those with goals and writes docs/performance.md.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Engine.Log.ConsoleLevel = Engine.LogLevel.Error;
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length > 0 && args[0] == "report") return ReportCommand.Run(all, args[1..]);
        // Unknown names are ignored as long as one matches, and the benches run in sorted order,
        // not the order typed.
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
            return 2;
        }
        var report = new BenchReport();
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            report.Bench = b.Name;
            b.Run(report);
        }
        return 0;
    }
}
