// The road's geometry in the balance file: where enemies come on, where the boss lands, where they win, where towers see.
namespace Ironhold.Game.Combat;

/// <param name="ReleaseZ">Metres along the road where ordinary enemies are released, facing −z.</param>
/// <param name="FailLineZ">Metres along the road of the fail line, just in front of the board; an enemy there wins.</param>
/// <param name="BossLandingX">Metres across the road where the boss lands.</param>
/// <param name="BossLandingZ">Metres along the road where the boss lands.</param>
/// <param name="TargetRange">Towers aim only at enemies strictly closer than this many metres to the world origin.</param>
public sealed record RoadBalance(float ReleaseZ, float FailLineZ, float BossLandingX, float BossLandingZ, float TargetRange);
