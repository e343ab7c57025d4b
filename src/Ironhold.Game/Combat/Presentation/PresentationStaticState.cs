// Registers the reset of the battle sound player's single instance, run whenever a host starts.
using System.Runtime.CompilerServices;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Combat;

internal static class PresentationStaticState
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Registers resets with the host's reset point.")]
    internal static void Register() => StaticState.Register(Reset);

    private static void Reset() => SoundPlayer.ResetInstance();
}
