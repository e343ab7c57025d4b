using Ironhold.Desktop.Input;

namespace Ironhold.Desktop.Replay;

/// <summary>One frame's input as recorded, applied just before step <see cref="Step"/> (counted from 0).</summary>
public sealed record ReplayInput(long Step, FrameInput Input);
