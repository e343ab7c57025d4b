// Three acid pools, one a frame, each kept a little further from the near end than the last.
using System.Numerics;
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Skills;

public sealed class AcidSkill : IAreaSkill
{
    private static readonly float[] NearOffsets = { 2, 4, 7 };

    public IEnumerator<Wait> Spawn(Skills skills, int timer)
    {
        for (int i = 0; i < NearOffsets.Length; i++)
        {
            float x = skills.Host.Random.Range(skills.minSpawnPos.X, skills.maxSpawnPos.X);
            float z = skills.Host.Random.Range(skills.minSpawnPos.Z + NearOffsets[i], skills.maxSpawnPos.Z);
            skills.Spawn(skills.Acid, new Vector3(x, 0, z), timer);
            yield return Wait.ForFrame;
        }
    }
}
