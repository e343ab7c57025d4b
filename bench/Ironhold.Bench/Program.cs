// Runs every bench in this assembly (or those named on the command line) and prints one line per figure.
using System.Reflection;
using Ironhold.Bench;

var benches = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBench)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Contains("--list"))
{
    foreach (var bench in benches) Console.WriteLine(bench.Name);
    return 0;
}

var wanted = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToHashSet(StringComparer.OrdinalIgnoreCase);
var unknown = wanted.Where(w => benches.All(b => !string.Equals(b.Name, w, StringComparison.OrdinalIgnoreCase))).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"unknown bench: {string.Join(", ", unknown)}; try --list");
    return 2;
}

foreach (var bench in benches)
{
    if (wanted.Count > 0 && !wanted.Contains(bench.Name)) continue;
    bench.Run(Console.Out);
}
return 0;
