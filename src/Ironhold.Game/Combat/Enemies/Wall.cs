// A damage receiver that ignores damage: projectiles that reach it are spent on it.
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Combat;

public sealed class Wall : Behaviour, IDamageable
{
    public void TakeDamage(int Damage) { }
}
