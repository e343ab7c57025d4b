// The fail line: a trigger volume across the enemies' path that loses the level when an enemy walks in.
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Combat;

public sealed class Fail : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<Enemy>() == null) return;
        var ui = Ironhold.Game.Flow.UI.instance;
        if (ui == null)
        {
            Host.Log.Warning($"Enemy \"{other.SceneObject.Name}\" reached the fail line, but no game flow controller is loaded.");
            return;
        }
        // Deliberately unguarded: every enemy that walks in calls Fail, as the controller expects.
        ui.Fail();
    }
}
