namespace Ironhold.Platform.Physics;

/// <summary>A pair that touched at the last step, with the lives of its colliders at the time.</summary>
internal struct PairRecord
{
    public Collider A;
    public Collider B;
    public int GenerationA;
    public int GenerationB;
    public int Stamp;
    public bool IsTrigger;
}
