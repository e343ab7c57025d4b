// Registers the reset of the flow code's single instances, run whenever a host starts.
using System.Runtime.CompilerServices;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Flow;

internal static class FlowStaticState
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Registers resets with the host's reset point.")]
    internal static void Register() => StaticState.Register(Reset);

    private static void Reset() => UI.ResetInstance();
}
