namespace Ironhold.Sim.Replay;

/// <summary>The game's state as recorded once <see cref="Steps"/> steps had run.</summary>
public sealed record ReplayCheckpoint(long Steps, ReplayState State);
