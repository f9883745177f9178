/*
 * Finds the concrete IBenchmark types of this assembly by reflection, so a new one needs only a
 * public parameterless constructor to be listed and run. The exit code is the chosen benchmark's
 * own, 2 for a missing or unknown name, or 0 when help was asked for.
 */
using System.Reflection;

namespace Riddlebox.Bench;

/// <summary>Runs the benchmark named by the first argument; without one, lists them.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: Riddlebox.Bench COMMAND [options]");
            foreach (var b in benchmarks)
            {
                Console.WriteLine($"  {b.Name,-12} {b.Description}");
            }
            return args.Length == 0 ? 2 : 0;
        }
        // The match is exact and case-sensitive.
        var chosen = benchmarks.FirstOrDefault(b => b.Name == args[0]);
        if (chosen is null)
        {
            Console.Error.WriteLine($"unknown benchmark '{args[0]}'; known: {string.Join(", ", benchmarks.Select(b => b.Name))}");
            return 2;
        }
        // The benchmark's name is cut off, so Run sees only the options after it.
        return chosen.Run(args[1..]);
    }
}
