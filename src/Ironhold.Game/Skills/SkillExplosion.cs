// The short-lived explosion effect that mines and air bombs leave where they went off.
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Skills;

internal static class SkillExplosion
{
    public static void Leave(Behaviour source, Template? effect, float seconds)
    {
        if (effect == null) return;
        var copy = source.Instantiate(effect, source.Transform.Position, source.Transform.Rotation);
        source.Destroy(copy, seconds);
    }
}
