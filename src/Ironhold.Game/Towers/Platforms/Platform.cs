// One tile of the board: its coloured top shows the level of the tower on it, and it may carry a damage multiplier.
using System.Globalization;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Towers;

public sealed class Platform : Behaviour
{
    /// <summary>The renderer slot that carries the colour; slot 0 is the stone base.</summary>
    public const int ColorSlot = 1;

    public Platform() => OnBonusTake = new UiEvent(this);

    public bool HaveBonus { get; private set; }

    /// <summary>Damage multiplier for towers moved onto this platform.</summary>
    public int Multiplier { get; private set; } = 1;

    // Set by the scene; the defaults let a bare platform show the house colours.
    public Material[] materials { get; set; } = PlatformColors.CreateLevelMaterials();
    public Material? DefaultMaterial { get; set; } = PlatformColors.CreateEmptyMaterial();
    public MeshRenderer? PlatformMesh { get; set; }
    public Label? MultiplierText { get; set; }

    /// <summary>Bound in the scene (for example to show the label); raised when the platform receives a bonus.</summary>
    public UiEvent OnBonusTake { get; }

    protected override void Start() => ChangeColor(0);

    /// <summary>Colours the top for a tower level; 0 means no tower. Levels above 10 keep the colour the platform has.</summary>
    public void ChangeColor(int TowerLevel)
    {
        if (TowerLevel < 0 || TowerLevel > PlatformColors.LevelCount) return;

        var material = TowerLevel == 0 ? DefaultMaterial : MaterialForLevel(TowerLevel);
        if (material == null)
        {
            Host.Log.Warning($"Platform \"{Name}\" has no material for tower level {TowerLevel}; colour left as it is.");
            return;
        }

        var renderer = PlatformMesh?.SceneObject.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            Host.Log.Warning($"Platform \"{Name}\" has no mesh renderer to colour.");
            return;
        }

        var slots = renderer.Materials;
        if (slots.Length <= ColorSlot)
        {
            Host.Log.Warning($"Platform \"{Name}\": renderer \"{renderer.Name}\" has {slots.Length} material slot(s), none for the colour; colour left as it is.");
            return;
        }

        var changed = (Material[])slots.Clone();
        changed[ColorSlot] = material;
        renderer.Materials = changed;
    }

    /// <summary>Gives the platform a damage multiplier and shows it as "X" and the number.</summary>
    public void TakeBonus(int _Multiplier)
    {
        // A multiplier below 1 would leave towers moved here without damage.
        if (_Multiplier < 1)
        {
            Host.Log.Warning($"Platform \"{Name}\" refused bonus multiplier {_Multiplier}; it must be at least 1.");
            return;
        }

        HaveBonus = true;
        Multiplier = _Multiplier;
        MultiplierText?.SetNumber(_Multiplier, "X");
        OnBonusTake.Invoke();
    }

    private Material? MaterialForLevel(int level)
    {
        var byLevel = materials;
        return byLevel != null && level <= byLevel.Length ? byLevel[level - 1] : null;
    }
}
