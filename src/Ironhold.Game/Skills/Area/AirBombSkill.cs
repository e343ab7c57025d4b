// Air bombs dropped from above, a burst every three seconds while the skill lasts.
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Skills;

public sealed class AirBombSkill : IAreaSkill
{
    public const float BurstSeconds = 3;

    public IEnumerator<Wait> Spawn(Skills skills, int timer) =>
        SkillBursts.Run(skills, skills.AirBomb, Skills.BombDropHeight, BurstSeconds, timer);
}
