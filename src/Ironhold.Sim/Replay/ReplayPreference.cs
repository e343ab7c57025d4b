namespace Ironhold.Sim.Replay;

/// <summary>One stored preference as the run found it.</summary>
public sealed record ReplayPreference(string Key, bool IsFloat, int Int, float Float);
