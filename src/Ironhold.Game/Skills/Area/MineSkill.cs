// Mines on the ground, a burst every twenty seconds while the skill lasts.
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Skills;

public sealed class MineSkill : IAreaSkill
{
    public const float BurstSeconds = 20;

    public IEnumerator<Wait> Spawn(Skills skills, int timer) => SkillBursts.Run(skills, skills.Mine, 0, BurstSeconds, timer);
}
