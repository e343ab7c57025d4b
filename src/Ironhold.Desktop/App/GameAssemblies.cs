// The game's own assemblies: this executable and every Ironhold assembly it reaches through references.
using System.Reflection;

namespace Ironhold.Desktop.App;

/// <summary>
/// Walks assembly references breadth first from this executable, loading matches as it meets them;
/// each call builds a new list, which JitWarmup extends with the raylib binding.
/// </summary>
internal static class GameAssemblies
{
    public static List<Assembly> Find()
    {
        var root = typeof(GameAssemblies).Assembly;
        var found = new List<Assembly>();
        var pending = new Queue<Assembly>();
        pending.Enqueue(root);
        var seen = new HashSet<string>(StringComparer.Ordinal) { root.GetName().Name ?? "" };
        while (pending.Count > 0)
        {
            var assembly = pending.Dequeue();
            found.Add(assembly);
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                string name = reference.Name ?? "";
                // Seen is marked before loading, so shared or circular references queue once and a
                // failed load is not retried.
                if (!name.StartsWith("Ironhold.", StringComparison.Ordinal) || !seen.Add(name)) continue;
                // A missing or unreadable assembly is skipped, along with anything reachable only
                // through it.
                try { pending.Enqueue(Assembly.Load(reference)); }
                catch (Exception e) when (e is IOException or BadImageFormatException) { }
            }
        }
        return found;
    }
}
