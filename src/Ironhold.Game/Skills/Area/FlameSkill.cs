// Three flames scattered over the field, one a frame, each gone when the skill ends.
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Skills;

public sealed class FlameSkill : IAreaSkill
{
    public const int Count = 3;

    public IEnumerator<Wait> Spawn(Skills skills, int timer)
    {
        for (int i = 0; i < Count; i++)
        {
            skills.Spawn(skills.FireTrover, skills.ScatterPoint(0), timer);
            yield return Wait.ForFrame;
        }
    }
}
