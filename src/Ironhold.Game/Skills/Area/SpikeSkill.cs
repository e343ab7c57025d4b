// One row of spikes across the road, somewhere past the near end of the field.
using System.Numerics;
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Skills;

public sealed class SpikeSkill : IAreaSkill
{
    public const float NearOffset = 10;

    public IEnumerator<Wait> Spawn(Skills skills, int timer)
    {
        float z = skills.Host.Random.Range(skills.minSpawnPos.Z + NearOffset, skills.maxSpawnPos.Z);
        skills.Spawn(skills.Spike, new Vector3(0, 0, z), timer);
        yield break;
    }
}
