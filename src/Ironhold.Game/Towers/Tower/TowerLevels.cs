// The one home of the tower level range: towers run from level 1 to 12, and only levels up to 11 merge.
namespace Ironhold.Game.Towers;

public static class TowerLevels
{
    public const int Lowest = 1;

    /// <summary>Templates exist for levels 1 to 12 (element i of the template list is level i + 1).</summary>
    public const int Highest = 12;

    /// <summary>A level-12 tower has no next level, so it never merges, neither as the tower nor as the partner.</summary>
    public const int HighestMergeable = Highest - 1;

    public static bool IsValid(int level) => level >= Lowest && level <= Highest;
}
