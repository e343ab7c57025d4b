// The one reset point for process-wide statics (the game's single instances, SDK singletons).
namespace Ironhold.Platform.Hosting;

public static class StaticState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Registers a reset to run whenever a host starts; assemblies call this from a module initializer.</summary>
    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
