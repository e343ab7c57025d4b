namespace Ironhold.Platform.Physics;

/// <summary>What the last physics step handled and how long it took, callbacks included.</summary>
public readonly record struct PhysicsStepStats(int Colliders, int Bodies, int CandidatePairs, int TouchingPairs, int Events, TimeSpan Duration);
