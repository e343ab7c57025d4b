// Contact detection and the few rigid-body dynamics the game needs.
namespace Ironhold.Platform.Physics;

public sealed class PhysicsWorld
{
    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host) => _host = host;

    internal void Step(float dt)
    {
        _ = _host;
        _ = dt;
    }
}
