// What a press at a screen point means on the board: the tower drawn under it, else the tower on the platform under it.
using Ironhold.Platform.Physics;

namespace Ironhold.Game.Towers;

public static class TowerPick
{
    /// <summary>
    /// The tower a pointer ray's nearest <paramref name="hit"/> picks. A tower's pick boxes hug its drawn parts, so a
    /// hit on one means the pointer is on that tower as drawn; a hit on a platform picks the tower standing on it
    /// (the pointer is on the platform, past every tower in front); anything else picks none.
    /// </summary>
    public static Tower? TowerAt(in RaycastHit hit)
    {
        var obj = hit.SceneObject;
        var tower = obj.GetComponent<Tower>();
        if (tower != null) return tower;
        var platform = obj.GetComponent<Platform>();
        return platform == null ? null : BoardPositions.Occupant(platform.Transform);
    }
}
