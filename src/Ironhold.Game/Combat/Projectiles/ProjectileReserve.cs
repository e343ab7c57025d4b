// Rockets built while the level is prepared, for the pools that grow in battle: a growing pool takes a parked copy.
using System.Numerics;
using Ironhold.Game.Towers;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Combat;

/// <summary>
/// The pools' rule grows a rocket pool by about one rocket per rocket fired once its cursor trails the newest
/// ones, so a rocket tower needs as many copies as it can fire in a level; bullets land within a reload and their
/// pools keep their first stock. The stock is topped up when a tower starts or the upgrades change, to what the
/// board can still fire this level, but never past <see cref="MostParked"/>: a late board with fast reloads could
/// otherwise ask for ten thousand rockets, megabytes and a long stall at every level start. A pool that outgrows the
/// reserve builds afresh, as without one.
/// </summary>
public sealed class ProjectileReserve : Behaviour
{
    /// <summary>Rockets parked at most in one level (about 4 KB each, a few milliseconds per hundred to build).</summary>
    public const int MostParked = 1024;

    private readonly Dictionary<Template, TemplateReserve> _byTemplate = new();
    private readonly Dictionary<Template, int> _needed = new();
    private TowerManager? _towers;
    private EnemySpawner? _spawner;

    /// <summary>Copies of <paramref name="template"/> parked and not yet taken.</summary>
    public int Parked(Template template) => _byTemplate.TryGetValue(template, out var reserve) ? reserve.Count : 0;

    /// <summary>A parked copy placed now as a fresh one would be, or a fresh one when none is left.</summary>
    public SceneObject Take(Template template, Vector3 position, Quaternion rotation) =>
        _byTemplate.TryGetValue(template, out var reserve) ? reserve.Instantiate(position, rotation) : Instantiate(template, position, rotation);

    /// <summary>Parks rockets up to what the board's towers can fire in the seconds this level can still last.</summary>
    public void TopUp()
    {
        _towers ??= Host.World.Find<TowerManager>();
        _spawner ??= Host.World.Find<EnemySpawner>();
        if (_towers == null || _spawner == null) return;
        float seconds = _spawner.SecondsLeftAtMost();
        _needed.Clear();
        var towers = _towers.Towers;
        for (int i = 0; i < towers.Count; i++)
        {
            var tower = towers[i];
            if (tower.IsDestroyed || tower.Rocket == null || tower.RocketsPerShot == 0) continue;
            int rockets = tower.RocketsPerShot * (int)MathF.Ceiling(seconds / tower.ShotInterval);
            rockets = Math.Min(rockets, MostParked);
            _needed[tower.Rocket] = _needed.GetValueOrDefault(tower.Rocket) + rockets;
            tower._BulletPool?.Rockets.EnsureCapacity(tower._BulletPool.Rockets.Count + rockets);
        }
        int budget = MostParked;
        foreach (var (template, needed) in _needed)
        {
            int count = Math.Min(needed, budget);
            budget -= count;
            if (!_byTemplate.TryGetValue(template, out var reserve))
            {
                reserve = new TemplateReserve(Host, template, Transform);
                _byTemplate.Add(template, reserve);
            }
            if (count > reserve.Count) reserve.Fill(count - reserve.Count);
        }
    }
}
