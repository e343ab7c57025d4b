namespace Ironhold.Desktop.Tests.Window;

/// <summary>
/// Tests that start the real game as a process without driving it (smoke runs, command lines, pictures, signals) run
/// one at a time beside the driven ones: at most two windows are open at once, each in a display of its own.
/// </summary>
[CollectionDefinition("Window processes")]
public sealed class WindowProcessCollection;
