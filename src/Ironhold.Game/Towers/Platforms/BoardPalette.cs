// The board's colour ramp in this scene: new towers read it, and a change recolours the platforms and towers standing.
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Towers;

public sealed class BoardPalette : Behaviour
{
    /// <summary>The name of a tower's material that carries its level colour.</summary>
    public const string TowerBodyMaterial = "TowerBody";

    private readonly List<Platform> _platforms = new();
    private readonly List<Tower> _towers = new();
    private readonly List<MeshRenderer> _renderers = new();

    public BoardColours Colours { get; set; }

    /// <summary>The "X2" rim's shared material; set by the scene.</summary>
    public Material? Rim { get; set; }

    public void Apply(BoardColours colours)
    {
        Colours = colours;
        if (Rim != null) Rim.Color = PlatformColors.BonusRim;
        Host.World.FindAll(_platforms, includeInactive: true);
        foreach (var platform in _platforms)
            for (int i = 0; i < platform.materials.Length && i < PlatformColors.LevelCount; i++)
                platform.materials[i].Color = PlatformColors.ForLevel(i + 1, colours);
        Host.World.FindAll(_towers, includeInactive: true);
        foreach (var tower in _towers)
        {
            var colour = PlatformColors.ForLevel(Math.Clamp(tower.TowerLevel, 1, PlatformColors.LevelCount), colours);
            _renderers.Clear();
            tower.SceneObject.GetComponentsInChildren(_renderers, includeInactive: true);
            foreach (var renderer in _renderers)
                foreach (var material in renderer.Materials)
                    if (material.Name == TowerBodyMaterial) material.Color = colour;
        }
        _platforms.Clear();
        _towers.Clear();
        _renderers.Clear();
        Host.Log.Info($"Board colours set to {colours}.");
    }
}
