// Base of the collision shapes; solid or trigger, switchable through Enabled.
using Ironhold.Platform.Scenes;

namespace Ironhold.Platform.Physics;

public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
