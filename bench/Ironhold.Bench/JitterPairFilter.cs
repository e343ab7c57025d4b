// The touching pairs of Jitter2's world for the battle scene: its dynamic tree's pairs, our pair rule, then its own overlap test.
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ironhold.Bench;

public sealed class JitterPairFilter
{
    private readonly BattleBodyKind[] _kinds;
    private readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> _detect;

    /// <summary>Filled while <see cref="Recording"/>: the pairs whose shapes touch this step.</summary>
    public readonly HashSet<long> Pairs = new();
    public bool Recording;
    public int Touching;

    public JitterPairFilter(BattleBodyKind[] kinds)
    {
        _kinds = kinds;
        _detect = Detect;
    }

    /// <summary>Tests every pair the tree holds; <see cref="Jitter2.World.Step"/> has brought it up to date.</summary>
    public void Detect(DynamicTree tree)
    {
        Touching = 0;
        tree.EnumerateOverlaps(_detect, multiThread: false);
    }

    private void Detect(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        int idA = (int)bodyA.Tag!, idB = (int)bodyB.Tag!;
        var kindA = _kinds[idA];
        var kindB = _kinds[idB];
        // A trigger on one side and a moving body on one side, as our engine pairs them.
        if (!BattleLayout.IsTrigger(kindA) && !BattleLayout.IsTrigger(kindB)) return;
        if (!BattleLayout.Moves(kindA) && !BattleLayout.Moves(kindB)) return;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        if (!NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB)) return;
        Touching++;
        if (Recording) Pairs.Add(BattlePairTracker.Key(idA, idB));
    }
}
