// The tutorial's first tower, on the board when the battle starts so the lone first enemy can fall before the player has bought anything.
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Meta;

public sealed class StarterTower : Behaviour
{
    private readonly Action _place;
    private UI? _ui;

    public StarterTower() => _place = Place;

    public TowerManager? Towers { get; set; }

    /// <summary>Board position of the tower: front row, left of the middle.</summary>
    public int PlaceIndex { get; set; } = 1;

    // Placed at the start rather than behind the frozen start panel, where its grow-in would wait unseen.
    protected override void Start()
    {
        _ui = UI.instance;
        _ui?.OnStartGame.Add(_place);
    }

    protected override void OnDestroy() => _ui?.OnStartGame.Remove(_place);

    /// <summary>Puts a level-1 tower on its place unless the board already holds towers (kept from a lost attempt).</summary>
    public void Place()
    {
        if (Towers == null || Towers.TowersGameObjects.Length == 0 || PlaceIndex >= Towers.TowerPositions.Count) return;
        for (int i = 0; i < Towers.TowerPositions.Count; i++)
            if (Towers.TowerPositions[i].ChildCount > 1) return;
        var place = Towers.TowerPositions[PlaceIndex];
        Instantiate(Towers.TowersGameObjects[0], place.Position, place.Rotation, place);
    }
}
