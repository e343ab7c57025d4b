namespace Ironhold.Desktop.Tests.Window;

/// <summary>Tests that start the real window run one at a time, so virtual displays and CPU never collide.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
