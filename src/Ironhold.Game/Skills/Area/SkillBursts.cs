// Mines and air bombs come in bursts while the taken skill lasts, and end the running skill themselves.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Timing;

namespace Ironhold.Game.Skills;

internal static class SkillBursts
{
    public const int ObjectsPerBurst = 3;

    /// <summary>Bursts of <see cref="ObjectsPerBurst"/> objects, one a frame, <paramref name="pauseSeconds"/> apart, until <paramref name="timer"/> has run out.</summary>
    public static IEnumerator<Wait> Run(Skills skills, Template? template, float height, float pauseSeconds, int timer)
    {
        while (timer - skills.skillTimer > 0)
        {
            for (int i = 0; i < ObjectsPerBurst; i++)
            {
                // Left to the skill's own end: a lifetime of 0.
                skills.Spawn(template, skills.ScatterPoint(height), 0);
                yield return Wait.ForFrame;
            }
            yield return Wait.ForSeconds(pauseSeconds);
        }
        skills.skillTimer = 0;
        skills.isSkill = false;
    }
}
