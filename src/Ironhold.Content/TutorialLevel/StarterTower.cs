// The tutorial's first tower, on the board from the start so the lone first enemy can fall before the player has bought anything.
using Ironhold.Game.Towers;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.TutorialLevel;

public sealed class StarterTower : Behaviour
{
    public TowerManager? Towers { get; set; }

    /// <summary>Board position of the tower: front row, left of the middle.</summary>
    public int PlaceIndex { get; set; } = 1;

    // Created after the layout keeper, so a board saved by a lost attempt is already back and is kept as it is.
    protected override void Start()
    {
        if (Towers == null || Towers.TowersGameObjects.Length == 0 || PlaceIndex >= Towers.TowerPositions.Count) return;
        for (int i = 0; i < Towers.TowerPositions.Count; i++)
            if (Towers.TowerPositions[i].ChildCount > 1) return;
        var place = Towers.TowerPositions[PlaceIndex];
        Instantiate(Towers.TowersGameObjects[0], place.Position, place.Rotation, place);
    }
}
