// Two saws, a frame apart: one in the near part of the field, one further out.
using System.Numerics;
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Skills;

public sealed class SawSkill : IAreaSkill
{
    /// <summary>
    /// Taken off the far limit for the first saw only; a field no deeper than this leaves that
    /// range empty or reversed.
    /// </summary>
    public const float FarGap = 19;
    public const float NearOffset = 5;

    public IEnumerator<Wait> Spawn(Skills skills, int timer)
    {
        var random = skills.Host.Random;
        float x = random.Range(skills.minSpawnPos.X, skills.maxSpawnPos.X);
        float z = random.Range(skills.minSpawnPos.Z, skills.maxSpawnPos.Z - FarGap);
        skills.Spawn(skills.Saw, new Vector3(x, 0, z), timer);
        yield return Wait.ForFrame;
        random = skills.Host.Random;
        x = random.Range(skills.minSpawnPos.X, skills.maxSpawnPos.X);
        // The two ranges can overlap: with z from 0 to 30, the first saw gets 0 to 11 and this one
        // 5 to 30.
        z = random.Range(skills.minSpawnPos.Z + NearOffset, skills.maxSpawnPos.Z);
        skills.Spawn(skills.Saw, new Vector3(x, 0, z), timer);
    }
}
