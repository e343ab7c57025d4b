namespace Ironhold.Game.Tests;

/// <summary>Tests that drive a host share process-wide singletons, so they never run side by side.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection;
