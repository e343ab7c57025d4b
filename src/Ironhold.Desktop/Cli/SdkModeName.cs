// The names `--sdk` takes for the SDK implementations.
using Ironhold.Content.Sdk;

namespace Ironhold.Desktop.Cli;

public static class SdkModeName
{
    /// <summary>Reads <c>default</c>, <c>noad</c> or <c>android-sim</c>, in any letter case.</summary>
    public static bool TryParse(string? text, out SdkMode mode)
    {
        switch (text?.ToLowerInvariant())
        {
            case "default": mode = SdkMode.Default; return true;
            case "noad": mode = SdkMode.NoAd; return true;
            case "android-sim": mode = SdkMode.AndroidSim; return true;
            default: mode = SdkMode.Default; return false;
        }
    }
}
