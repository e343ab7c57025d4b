namespace Ironhold.Desktop.Tests.Window;

/// <summary>
/// Tests that drive the real window with xdotool run one at a time, so two driven games never share the processor's
/// spare time; they run beside the headless tests and beside <see cref="WindowProcessCollection"/>, each in a display
/// of its own.
/// </summary>
[CollectionDefinition("Window")]
public sealed class WindowCollection;
