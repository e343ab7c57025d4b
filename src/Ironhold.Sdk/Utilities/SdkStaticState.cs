// Registers the reset of the package's single instances, run whenever a host starts.
using System.Runtime.CompilerServices;
using Ironhold.Platform.Hosting;

namespace VeskSDK;

internal static class SdkStaticState
{
    // The host's one reset point learns of this assembly's statics as soon as the assembly loads.
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Registers resets with the host's reset point.")]
    internal static void Register() => StaticState.Register(Reset);

    private static void Reset()
    {
        VeskSDKManager.Reset();
        VeskSDKCallback.Reset();
        IOSSDKManager.Reset();
        IosForgeCallBack.Reset();
        Helper.Reset();
        SingletonBehaviour<GameSetting>.ResetInstance();
        SingletonBehaviour<ToastMgr>.ResetInstance();
        GlobalObject<EventManager>.ResetInstance();
        GlobalObjectManager.Reset();
    }
}
