// The battle scene's list of live enemies and the one target every tower aims at.
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Combat;

public sealed class EnemyManager : Behaviour
{
    /// <summary>Only enemies strictly closer than this to the world origin are targeted; set by the scene from the road's balance.</summary>
    public float TargetRange { get; set; }

    /// <summary>Live enemies in registration order; enemies add and remove themselves.</summary>
    public List<Enemy> Enemies { get; } = new();

    /// <summary>
    /// The current target, recomputed every frame. It may name an enemy destroyed since the last
    /// computation: readers treat a destroyed enemy as none.
    /// </summary>
    public Enemy? NearestEnemy { get; set; }

    protected override void Start()
    {
        if (!(TargetRange > 0)) Host.Log.Warning($"The enemy manager's target range is {TargetRange}; no tower will find a target.");
    }

    protected override void Update() => NearestEnemy = GetNearestEnemy();

    /// <summary>The enemy nearest the world origin, the earlier registered among equals, or none outside the range.</summary>
    public Enemy? GetNearestEnemy()
    {
        float best = float.PositiveInfinity, bestSquared = float.PositiveInfinity;
        Enemy? result = null;
        for (int i = 0; i < Enemies.Count; i++)
        {
            var enemy = Enemies[i];
            float squared = enemy.Transform.Position.LengthSquared();
            // The root never falls as its square grows: a larger square cannot be strictly nearer, so it needs no root.
            if (squared > bestSquared) continue;
            float distance = MathF.Sqrt(squared);
            if (distance < best)
            {
                if (distance < TargetRange) result = enemy;
                best = distance;
                bestSquared = squared;
            }
        }
        return result;
    }
}
