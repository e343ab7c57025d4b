// One battle-like field described once, so two engines can be given the same bodies and moved alike.
using System.Numerics;

namespace Ironhold.Bench;

public sealed class BattleLayout
{
    public const float LaneSpacing = 2f;
    public const float EnemyRadius = 0.4f, EnemyHeight = 1.6f;
    public const float ProjectileRadius = 0.15f, MineRadius = 0.5f;
    public static readonly Vector3 TowerSize = new(1, 1, 1);

    public readonly BattleBodyKind[] Kinds;
    public readonly Vector3[] Positions;
    private readonly Vector3[] _starts;
    public readonly float Width, Length;

    /// <summary>
    /// The field grows with the body count so the density, and so the pairs per body, stay those of a battle:
    /// 45 % enemies (kinematic capsules walking the lanes), 30 % projectiles (kinematic trigger spheres flying
    /// the other way), 10 % mines (static trigger spheres on the road), 15 % towers (static boxes beside it
    /// and a few on it, as blockers).
    /// </summary>
    public BattleLayout(int bodies, int seed)
    {
        var random = new Random(seed);
        float scale = MathF.Sqrt(bodies / 200f);
        int lanes = Math.Max(2, (int)MathF.Round(8 * scale));
        Width = lanes * LaneSpacing;
        Length = 40 * scale;
        Kinds = new BattleBodyKind[bodies];
        Positions = new Vector3[bodies];
        _starts = new Vector3[bodies];
        int enemies = bodies * 45 / 100, projectiles = bodies * 30 / 100, mines = bodies * 10 / 100;
        for (int i = 0; i < bodies; i++)
        {
            BattleBodyKind kind;
            Vector3 position;
            if (i < enemies)
            {
                kind = BattleBodyKind.Enemy;
                position = new Vector3(Lane(random, lanes), 0.8f, (float)random.NextDouble() * Length);
            }
            else if (i < enemies + projectiles)
            {
                kind = BattleBodyKind.Projectile;
                var start = new Vector3((float)random.NextDouble() * Width, 0.8f, -1 - (float)random.NextDouble() * 2);
                _starts[i] = start;
                position = start + new Vector3(0, 0, (float)random.NextDouble() * Length);
            }
            else if (i < enemies + projectiles + mines)
            {
                kind = BattleBodyKind.Mine;
                position = new Vector3(Lane(random, lanes), 0.2f, 2 + (float)random.NextDouble() * (Length - 2));
            }
            else
            {
                kind = BattleBodyKind.Tower;
                int t = i - enemies - projectiles - mines;
                // One in eight stands on the road, where projectiles pass through it.
                position = t % 8 == 0
                    ? new Vector3((float)random.NextDouble() * Width, 0.5f, (float)random.NextDouble() * Length)
                    : new Vector3((t % lanes + 0.5f) * LaneSpacing, 0.5f, -3 - t / lanes * 1.5f);
            }
            Kinds[i] = kind;
            Positions[i] = position;
        }
    }

    public static bool Moves(BattleBodyKind kind) => kind is BattleBodyKind.Enemy or BattleBodyKind.Projectile;

    public static bool IsTrigger(BattleBodyKind kind) => kind is BattleBodyKind.Projectile or BattleBodyKind.Mine;

    /// <summary>Enemies walk towards the gate, projectiles fly away from it.</summary>
    public static Vector3 Velocity(BattleBodyKind kind) => kind switch
    {
        BattleBodyKind.Enemy => new Vector3(0, 0, -1.5f),
        BattleBodyKind.Projectile => new Vector3(0, 0, 15f),
        _ => Vector3.Zero,
    };

    /// <summary>Where body <paramref name="index"/> goes from <paramref name="position"/>: back into the field once it has left it.</summary>
    public Vector3 Wrap(int index, Vector3 position)
    {
        var kind = Kinds[index];
        if (kind == BattleBodyKind.Enemy && position.Z < 0) return position with { Z = position.Z + Length };
        if (kind == BattleBodyKind.Projectile && position.Z > Length) return _starts[index];
        return position;
    }

    private static float Lane(Random random, int lanes) => (random.Next(lanes) + 0.5f) * LaneSpacing;
}
