// The six area skills; stored as integers under "SelectedSkill".
namespace Ironhold.Game.Skills;

public enum SkillType
{
    None = 0,
    Mines = 1,
    AirBomb = 2,
    Flame = 3,
    Spikes = 4,
    Acid = 5,
    Saw = 6,
}
