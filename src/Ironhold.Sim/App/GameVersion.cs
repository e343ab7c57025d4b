// The game's version, set once in Directory.Build.props and stamped into the assembly by the build.
using System.Reflection;
using System.Runtime.InteropServices;

namespace Ironhold.Sim.App;

public static class GameVersion
{
    /// <summary>Like "1.0.0".</summary>
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>What `ironhold --version` prints.</summary>
    public static string Banner => $"ironhold {Current}";

    /// <summary>The log's first line of a run: which build wrote what follows.</summary>
    public static string LogLine => $"Ironhold {Current} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}).";
}
