// A trigger volume on the field: the first damageable to reach it opens the area-skill offer, once.
using Ironhold.Game.Combat;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Skills;

public sealed class ShowSkill : Behaviour
{
    private bool _offered;

    public Skills? skill { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // The object goes only at the end of the frame; a second arrival meanwhile must not offer again.
        if (_offered || other.SceneObject.GetComponent<IDamageable>() == null) return;
        _offered = true;
        if (skill != null) skill.Show();
        else Host.Log.Warning($"The skill offer volume \"{Name}\" has no skill manager; nothing is offered.");
        Destroy(SceneObject);
    }
}
