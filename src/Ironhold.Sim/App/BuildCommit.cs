// The commit the build was made from, stamped by the build; "unknown" for a build made outside a git checkout.
using System.Reflection;

namespace Ironhold.Sim.App;

public static class BuildCommit
{
    public const string Unknown = "unknown";

    /// <summary>The commit's short hash, like "2582849a1b2c".</summary>
    public static string Current { get; } = Read();

    private static string Read()
    {
        foreach (var meta in typeof(BuildCommit).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (meta.Key == "Commit" && !string.IsNullOrWhiteSpace(meta.Value)) return meta.Value.Trim();
        return Unknown;
    }
}
