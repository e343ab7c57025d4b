// The base numbers of one tower level; the tower adds the player's bought upgrades on top.
namespace Ironhold.Game.Towers;

public sealed class TowerStats
{
    public int TowerLevel { get; set; } = 1;

    /// <summary>Base seconds between two shots.</summary>
    public float ReloadTime { get; set; } = 1f;

    public int BulletDamage { get; set; } = 10;

    public int RocketDamage { get; set; } = 5;

    /// <summary>Seconds: the floor under the reload once the bought upgrades are taken off (the balance file's shortest reload).</summary>
    public float ShortestReloadTime { get; set; }
}
