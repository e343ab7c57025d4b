// What a bot has watched of the board: when each tower first came into view, so it reaches only for towers that have grown in.
using Ironhold.Game.Towers;

namespace Ironhold.Sim;

public sealed class ReadyTowers
{
    /// <summary>A new tower grows in from nothing; pointer rays find it only once it has its full size.</summary>
    public const float GrowInSeconds = 1.2f;

    private readonly Dictionary<int, float> _seenAt = new();
    private readonly List<Tower> _ready = new();
    private float _clock;

    /// <summary>Counts the time of one frame; call it every frame, whether the bot decides in it or not.</summary>
    public void Tick(float seconds) => _clock += seconds;

    /// <summary>A new attempt: towers of the old scene are gone.</summary>
    public void Forget() => _seenAt.Clear();

    /// <summary>
    /// The live towers that have finished growing in, in registration order; a tower not seen before starts its wait now.
    /// The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<Tower> Collect(TowerManager manager)
    {
        _ready.Clear();
        var towers = manager.Towers;
        for (int i = 0; i < towers.Count; i++)
        {
            var tower = towers[i];
            if (tower.IsDestroyed || tower.Fail) continue;
            if (!_seenAt.TryGetValue(tower.Index, out float seen))
            {
                _seenAt[tower.Index] = _clock;
                continue;
            }
            if (_clock - seen >= GrowInSeconds) _ready.Add(tower);
        }
        return _ready;
    }
}
