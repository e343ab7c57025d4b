namespace Ironhold.Platform.Physics;

/// <summary>Receives the colliders a grid query hands on; a struct, so the query neither boxes nor allocates.</summary>
internal interface IQueryVisitor
{
    void Visit(Collider collider);
}
