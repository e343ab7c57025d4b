namespace Ironhold.Platform.Physics;

/// <summary>A query visitor that also tells the walk along a ray how far its nearest hit so far lies.</summary>
internal interface IRayVisitor : IQueryVisitor
{
    float NearestDistance { get; }
}
