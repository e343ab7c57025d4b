namespace Ironhold.Desktop.Cli;

/// <summary>Which publisher SDK implementation the window runs with (--sdk).</summary>
public enum SdkMode
{
    Default,
    NoAd,
    AndroidSim,
}
