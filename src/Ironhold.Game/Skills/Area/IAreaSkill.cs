// One area skill's spawn routine: what a taken offer scatters over the field and for how long.
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Skills;

public interface IAreaSkill
{
    /// <summary>The routine the skill manager runs for an offer taken for <paramref name="timer"/> seconds.</summary>
    IEnumerator<Wait> Spawn(Skills skills, int timer);
}
