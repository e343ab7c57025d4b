// The board rule shared by the tower manager and the layout file: a position is free with one child, occupied with two.
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Towers;

public static class BoardPositions
{
    /// <summary>Child index of the tower on an occupied position; index 0 is the position's own fixed part.</summary>
    public const int TowerChildIndex = 1;

    public static bool IsFree(Transform position) => position.ChildCount == 1;

    public static bool IsOccupied(Transform position) => position.ChildCount == 2;

    /// <summary>The tower at child index 1 of an occupied position, or null.</summary>
    public static Tower? Occupant(Transform position) =>
        IsOccupied(position) ? position.GetChild(TowerChildIndex).SceneObject.GetComponent<Tower>() : null;

    /// <summary>True once the object has been destroyed or its destruction is waiting for the end of the frame.</summary>
    public static bool IsLeaving(SceneObject obj) => obj.IsDestroyed || obj.IsDestroyQueued;

    /// <summary>
    /// The board as it stands after the running operation: children whose destruction is pending no longer count.
    /// Returns the level of the first remaining tower when exactly two children remain, else −1.
    /// </summary>
    public static int LevelAfterOperation(Transform position)
    {
        int remaining = 0;
        Tower? tower = null;
        var children = position.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (IsLeaving(child)) continue;
            remaining++;
            tower ??= child.GetComponentInChildren<Tower>();
        }
        if (remaining != 2 || tower == null) return -1;
        return tower.TowerLevel;
    }
}
