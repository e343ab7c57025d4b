// The running host for the package's plain objects, and its log.
using Ironhold.Platform;

namespace VeskSDK;

internal static class SdkHost
{
    public static GameHost Current => GameHost.Current ?? throw new InvalidOperationException("The SDK needs a running game host.");

    public static void Info(string message) => GameHost.Current?.Log.Info(message);

    public static void Error(string message) => GameHost.Current?.Log.Error(message);
}
