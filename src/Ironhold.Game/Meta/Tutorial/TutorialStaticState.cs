// Registers the reset of the hint manager's single instance, run whenever a host starts.
using System.Runtime.CompilerServices;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Meta;

internal static class TutorialStaticState
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Registers resets with the host's reset point.")]
    internal static void Register() => StaticState.Register(HandManager.ResetInstance);
}
