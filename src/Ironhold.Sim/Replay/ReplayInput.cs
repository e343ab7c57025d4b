using Ironhold.Sim.Input;

namespace Ironhold.Sim.Replay;

/// <summary>One frame's input as recorded, applied just before step <see cref="Step"/> (counted from 0).</summary>
public sealed record ReplayInput(long Step, FrameInput Input);
