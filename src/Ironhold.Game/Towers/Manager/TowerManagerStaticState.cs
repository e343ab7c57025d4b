// Registers the reset of the layout keeper's single instance, run whenever a host starts.
using System.Runtime.CompilerServices;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Towers;

internal static class TowerManagerStaticState
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Registers resets with the host's reset point.")]
    internal static void Register() => StaticState.Register(SaveSystem.ResetInstance);
}
