// Keeps the set of touching pairs our engine reports through its trigger callbacks, keyed by layout index.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Physics;

namespace Ironhold.Bench;

public sealed class BattlePairTracker : Behaviour
{
    public int Id;
    public HashSet<long> Pairs = null!;

    public static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    protected override void OnTriggerEnter(Collider other)
    {
        var tracker = other.GetComponent<BattlePairTracker>();
        if (tracker != null) Pairs.Add(Key(Id, tracker.Id));
    }

    protected override void OnTriggerExit(Collider other)
    {
        var tracker = other.GetComponent<BattlePairTracker>();
        if (tracker != null) Pairs.Remove(Key(Id, tracker.Id));
    }
}
