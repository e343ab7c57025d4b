namespace Ironhold.Content.Sdk;

/// <summary>Which SDK implementation a desktop run uses (<c>--sdk default|noad|android-sim</c>).</summary>
public enum SdkMode
{
    /// <summary>The desktop implementation with its mock advert panels (the no-advert one on the NoAd channel).</summary>
    Default,

    /// <summary>The no-advert channel: rewards at once, no adverts.</summary>
    NoAd,

    /// <summary>The real Android bridge, talking to the simulated host activity.</summary>
    AndroidSim,
}
