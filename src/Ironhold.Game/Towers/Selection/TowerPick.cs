// What a press at a screen point means on the board: the tower drawn under it, else the tower on the platform under it,
// else the tower whose level number is drawn there.
using Ironhold.Platform.Physics;

namespace Ironhold.Game.Towers;

public static class TowerPick
{
    /// <summary>The layer of the level numbers' pick boxes: looked at only where no tower or platform is hit.</summary>
    public const int LevelNumberLayer = 3;

    /// <summary>What a pointer ray hits first: tower bodies, platforms, the ground; not the level numbers.</summary>
    public const int BoardLayers = PhysicsWorld.PointerLayers & ~(1 << LevelNumberLayer);

    /// <summary>
    /// The tower a press along <paramref name="ray"/> picks. The nearest hit of <see cref="BoardLayers"/> decides
    /// (<see cref="TowerAt"/>); where it picks no tower (the ground, a free platform, nothing), a level number drawn
    /// under the pointer picks its tower: a small tower behind a tall one shows only its number. A number never wins
    /// over a tower or an occupied platform, so a press on a platform picks the tower standing on it. Drags look at
    /// the board alone: a drop on a free platform is a move, whatever number is drawn over it.
    /// </summary>
    public static Tower? TowerPressed(PhysicsWorld physics, Ray ray)
    {
        var tower = physics.Raycast(ray, out var hit, BoardLayers) ? TowerAt(hit) : null;
        if (tower != null || !physics.Raycast(ray, out var number, 1 << LevelNumberLayer)) return tower;
        return number.SceneObject.GetComponentInParent<Tower>();
    }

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
