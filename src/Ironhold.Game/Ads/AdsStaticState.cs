// Registers the reset of the advert code's single instances, run whenever a host starts.
using System.Runtime.CompilerServices;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Ads;

internal static class AdsStaticState
{
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Registers resets with the host's reset point.")]
    internal static void Register() => StaticState.Register(Reset);

    private static void Reset()
    {
        MineSDKManager.Reset();
        FirstIn.Reset();
    }
}
